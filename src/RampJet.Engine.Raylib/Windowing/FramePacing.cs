namespace RampJet.Engine.Raylib.Windowing;

/// <summary>
/// How fast the window loop may run: the game's target frame rate (the display's rate when the game
/// sets none), a slow idle rate while the window is out of focus or minimised, since a paused game
/// need not redraw sixty times a second, and no cap for screenshot runs, whose frame time is fixed.
/// The loop asks every frame and applies the answer only when it changes.
/// </summary>
public sealed class FramePacing
{
    /// <summary>Frames per second of a window that is out of focus or minimised.</summary>
    public const int IdleFrameRate = 10;

    /// <summary>Frames per second when neither the game nor the display names a rate.</summary>
    public const int DefaultFrameRate = 60;

    private readonly Action<int> _apply;
    private readonly bool _unpaced;

    /// <param name="apply">Sets the loop's cap (0 for none); called once at start and then only on a change.</param>
    /// <param name="unpaced">True for screenshot runs, which play a fixed number of frames as fast as they can.</param>
    public FramePacing(Action<int> apply, bool unpaced)
    {
        _apply = apply ?? throw new ArgumentNullException(nameof(apply));
        _unpaced = unpaced;
    }

    /// <summary>The cap now in force, or -1 before the first <see cref="Update"/>.</summary>
    public int Applied { get; private set; } = -1;

    /// <summary>The cap for the given state: 0 means no cap.</summary>
    public static int Choose(int targetFrameRate, int displayRate, bool focused, bool minimised, bool unpaced)
    {
        if (unpaced) return 0;
        int active = targetFrameRate > 0 ? targetFrameRate : displayRate > 0 ? displayRate : DefaultFrameRate;
        return focused && !minimised ? active : Math.Min(active, IdleFrameRate);
    }

    /// <summary>Call once a frame before the frame runs.</summary>
    public void Update(int targetFrameRate, int displayRate, bool focused, bool minimised)
    {
        int cap = Choose(targetFrameRate, displayRate, focused, minimised, _unpaced);
        if (cap == Applied) return;
        Applied = cap;
        _apply(cap);
    }
}
