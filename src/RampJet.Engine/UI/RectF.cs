namespace RampJet.Engine.UI;

/// <summary>An axis-aligned rectangle: left, top, width, height (y grows downwards).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Contains(float px, float py) => px >= X && px <= Right && py >= Y && py <= Bottom;

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##}, {Height:0.##})";
}
