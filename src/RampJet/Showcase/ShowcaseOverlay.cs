using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Showcase;

/// <summary>
/// A UI-like overlay drawn straight into a draw list: a title panel (its colour is checked by the
/// smoke test at <see cref="PanelProbe"/>), a coin counter and a play button.
/// </summary>
public sealed class ShowcaseOverlay : Component
{
    /// <summary>The title panel, in window pixels of the default 540×960 window.</summary>
    public static readonly RectF Panel = new(30, 30, 480, 110);

    public const uint PanelRgb = 0xFFC83D;

    /// <summary>A point inside the panel that no text or corner covers.</summary>
    public static readonly (int X, int Y) PanelProbe = (48, 85);

    private readonly UIDrawList _list = new();

    protected override void Awake()
    {
        Add(UIDrawKind.Rect, new RectF(Panel.X + 4, Panel.Y + 8, Panel.Width, Panel.Height), Palette.Rgb(0x000000, 0.25f), radius: 26);
        Add(UIDrawKind.Rect, Panel, Palette.Rgb(PanelRgb), radius: 26);
        Add(UIDrawKind.RectOutline, Panel, Palette.Rgb(0xB8860B), radius: 26, thickness: 4);
        Add(UIDrawKind.Text, new RectF(Panel.X, Panel.Y + 8, Panel.Width, 56), Palette.Rgb(0x3A2A10), text: "RAMPJET", size: 52, align: TextAlign.Center);
        Add(UIDrawKind.Text, new RectF(Panel.X, Panel.Y + 66, Panel.Width, 32), Palette.Rgb(0x5A4210), text: "Уровень 1 · Level 1", size: 26, align: TextAlign.Center);

        var counter = new RectF(340, 162, 170, 56);
        Add(UIDrawKind.Rect, counter, Palette.Rgb(0x1D2433, 0.75f), radius: 28);
        Add(UIDrawKind.Sprite, new RectF(counter.X + 8, counter.Y + 6, 44, 44), Vector4.One, text: "coin");
        Add(UIDrawKind.Text, new RectF(counter.X + 58, counter.Y, counter.Width - 70, counter.Height), Vector4.One, text: "1 250", size: 34, align: TextAlign.Right);

        var button = new RectF(110, 820, 320, 90);
        Add(UIDrawKind.Rect, new RectF(button.X, button.Y + 8, button.Width, button.Height), Palette.Rgb(0x1E7A34), radius: 45);
        Add(UIDrawKind.Rect, button, Palette.Rgb(0x3CCB5A), radius: 45);
        Add(UIDrawKind.Text, button, Vector4.One, text: "TAP TO PLAY", size: 40, align: TextAlign.Center);
    }

    protected override void OnEnable() => RenderWorldOf().AddOverlay(_list);

    protected override void OnDisable() => RenderWorldOf().RemoveOverlay(_list);

    private RenderWorld RenderWorldOf() => RenderWorld.For(Host);

    private void Add(UIDrawKind kind, RectF bounds, Vector4 color, float radius = 0f, float thickness = 0f, string? text = null, float size = 0f, TextAlign align = TextAlign.Left) =>
        _list.Add(new UIDrawCommand
        {
            Kind = kind,
            Bounds = bounds,
            Color = color,
            CornerRadius = radius,
            Thickness = thickness,
            Text = text,
            FontSize = size,
            Align = align,
        });
}
