using System.Numerics;

namespace RampJet.Engine.UI;

/// <summary>
/// A filled rectangle (rounded when <see cref="CornerRadius"/> is above 0) or a sprite, with an
/// optional outline. <see cref="FillAmount"/> below 1 shows only its left part, as gauges and
/// progress bars do; a sprite is cut rather than squeezed.
/// </summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    /// <summary>Name of the sprite (a PNG the backend loads by name), or null for a plain colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline width in canvas units; 0 for none.</summary>
    public float OutlineThickness { get; set; }

    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>Share of the width shown, from the left, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Emit(UIDrawList list, RectF screen, float alpha, float pixelScale, ITextMeasurer measurer)
    {
        var color = FinalColor(alpha);
        float radius = CornerRadius * pixelScale;
        var shown = _fill < 1f ? screen with { Width = screen.Width * _fill } : screen;
        if (color.W > 0f && shown.Width > 0f)
        {
            if (Sprite is null)
            {
                list.Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Bounds = shown, Color = color, CornerRadius = radius });
            }
            else if (_fill < 1f)
            {
                list.Add(new UIDrawCommand { Kind = UIDrawKind.ClipBegin, Bounds = shown });
                list.Add(new UIDrawCommand { Kind = UIDrawKind.Sprite, Bounds = screen, Color = color, Text = Sprite });
                list.Add(new UIDrawCommand { Kind = UIDrawKind.ClipEnd });
            }
            else
            {
                list.Add(new UIDrawCommand { Kind = UIDrawKind.Sprite, Bounds = screen, Color = color, Text = Sprite });
            }
        }
        if (OutlineThickness > 0f)
        {
            var outline = OutlineColor * Tint;
            outline.W *= alpha;
            if (outline.W > 0f)
            {
                list.Add(new UIDrawCommand { Kind = UIDrawKind.RectOutline, Bounds = screen, Color = outline, CornerRadius = radius, Thickness = OutlineThickness * pixelScale });
            }
        }
    }
}
