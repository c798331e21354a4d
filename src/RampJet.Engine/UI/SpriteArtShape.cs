using System.Numerics;

namespace RampJet.Engine.UI;

public enum SpriteArtShapeKind
{
    /// <summary>A filled circle around (<c>X</c>, <c>Y</c>) of radius <c>Width</c>.</summary>
    Disc,
    /// <summary>A filled rectangle with its top left corner at (<c>X</c>, <c>Y</c>).</summary>
    Rectangle,
}

/// <summary>One filled shape of a <see cref="SpriteArt"/>, in pixels; the colour is RGBA in 0..1.</summary>
public readonly record struct SpriteArtShape(SpriteArtShapeKind Kind, int X, int Y, int Width, int Height, Vector4 Color);
