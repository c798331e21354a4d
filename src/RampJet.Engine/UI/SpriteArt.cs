using System.Numerics;

namespace RampJet.Engine.UI;

/// <summary>
/// A square sprite painted from filled discs and rectangles, in order, onto a clear picture when the
/// window opens: art simple enough to need no image file. Content adds it to the host's
/// <see cref="Rendering.RenderWorld.Sprites"/> under the name UI images use; a PNG of the same name in
/// the sprites folder replaces it. Coordinates are pixels from the top left.
/// </summary>
public sealed class SpriteArt
{
    private readonly List<SpriteArtShape> _shapes = new();

    public SpriteArt(int size)
    {
        if (size is < 1 or > 4096) throw new ArgumentOutOfRangeException(nameof(size), size, "A drawn sprite is 1 to 4096 pixels square.");
        Size = size;
    }

    /// <summary>Width and height of the picture in pixels.</summary>
    public int Size { get; }

    /// <summary>The shapes, painted first to last.</summary>
    public IReadOnlyList<SpriteArtShape> Shapes => _shapes;

    public SpriteArt Disc(int centerX, int centerY, int radius, Vector4 color)
    {
        _shapes.Add(new SpriteArtShape(SpriteArtShapeKind.Disc, centerX, centerY, radius, radius, color));
        return this;
    }

    public SpriteArt Rectangle(int x, int y, int width, int height, Vector4 color)
    {
        _shapes.Add(new SpriteArtShape(SpriteArtShapeKind.Rectangle, x, y, width, height, color));
        return this;
    }
}
