using System.Numerics;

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

    /// <summary>Adds this graphic's draw commands for its laid-out rect (window pixels) at group alpha <paramref name="alpha"/>.</summary>
    internal abstract void Emit(UIDrawList list, RectF screen, float alpha, float pixelScale, ITextMeasurer measurer);

    protected Vector4 FinalColor(float alpha)
    {
        var c = Color * Tint;
        c.W *= alpha;
        return c;
    }
}
