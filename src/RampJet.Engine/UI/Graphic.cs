using System.Numerics;
using RampJet.Engine.Tweening;

namespace RampJet.Engine.UI;

/// <summary>
/// Something a UI object draws. Its <see cref="Color"/> is multiplied by the alpha of the groups above
/// it and by the tint of a button that targets it. A graphic with <see cref="RaycastTarget"/> set takes
/// the pointer where it is drawn (even when fully transparent), hiding what lies under it.
/// </summary>
public abstract class Graphic : UIComponent
{
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Whether the pointer stops at this graphic (true by default).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplier set by a button each frame (its normal, pressed or disabled look).</summary>
    internal Vector4 Tint = Vector4.One;

    /// <summary>Sets only the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.W;
        set => Color = Color with { W = value };
    }

    /// <summary>Tweens the alpha of <see cref="Color"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public FloatTween FadeTo(float to, float duration) => Tween.To(this, () => Alpha, a => Alpha = a, to, duration);

    /// <summary>Tweens <see cref="Color"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public Vector4Tween ColorTo(Vector4 to, float duration) => Tween.Color(this, () => Color, c => Color = c, to, duration);

    /// <summary>Adds this graphic's draw commands for its laid-out rect (window pixels) at group alpha <paramref name="alpha"/>.</summary>
    internal abstract void Emit(UIDrawList list, RectF screen, float alpha, float pixelScale, ITextMeasurer measurer);

    protected Vector4 FinalColor(float alpha)
    {
        var c = Color * Tint;
        c.W *= alpha;
        return c;
    }
}
