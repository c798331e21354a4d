using System.Numerics;

namespace RampJet.Engine.UI;

public enum UIDrawKind
{
    /// <summary>A filled rectangle, rounded when <see cref="UIDrawCommand.CornerRadius"/> is above 0.</summary>
    Rect,
    /// <summary>A rectangle outline of <see cref="UIDrawCommand.Thickness"/> pixels.</summary>
    RectOutline,
    /// <summary>Text laid out inside <see cref="UIDrawCommand.Bounds"/>.</summary>
    Text,
    /// <summary>A sprite (a PNG by name) stretched over the bounds and tinted.</summary>
    Sprite,
    /// <summary>Restrict later commands to <see cref="UIDrawCommand.Bounds"/> (until <see cref="ClipEnd"/>).</summary>
    ClipBegin,
    ClipEnd,
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One thing the UI asks the backend to draw, in window pixels (origin top left, y down).
/// Commands are drawn in list order, so later ones are on top.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;

    /// <summary>Left, top, width, height in window pixels.</summary>
    public RectF Bounds;

    /// <summary>RGBA, each 0..1, with canvas-group alpha already applied.</summary>
    public Vector4 Color;

    public float CornerRadius;

    public float Thickness;

    /// <summary>Text to draw, or the sprite's name.</summary>
    public string? Text;

    /// <summary>Font size in window pixels (already scaled by the canvas).</summary>
    public float FontSize;

    public TextAlign Align;
}
