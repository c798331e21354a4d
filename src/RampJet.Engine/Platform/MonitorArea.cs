namespace RampJet.Engine.Platform;

/// <summary>One monitor's place on the desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>How many pixels of a window at (x, y) of the given size lie on this monitor.</summary>
    public long Overlap(int x, int y, int width, int height)
    {
        long w = Math.Min(X + (long)Width, x + (long)width) - Math.Max(X, x);
        long h = Math.Min(Y + (long)Height, y + (long)height) - Math.Max(Y, y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
