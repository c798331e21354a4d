namespace RampJet.Engine.Raylib.Windowing;

/// <summary>How the windowed game is run, from the command line.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "RampJet";

    /// <summary>When set, play <see cref="Frames"/> frames, save a PNG of the window here and exit.</summary>
    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = 60;

    /// <summary>Draw blob shadows under the car and the rider instead of the sun's shadow map, as on graphics that cannot make one.</summary>
    public bool BlobShadows { get; init; }

    /// <summary>With <see cref="ScreenshotPath"/>: also write the dump of the visible interface at the captured frame here (JSON).</summary>
    public string? UiTreePath { get; init; }

    /// <summary>Open where the window was left last time (size, place, full screen) and remember it on quit; never for screenshot runs.</summary>
    public bool RememberPlacement { get; init; } = true;

    /// <summary>The size was asked for (on the command line): it wins over the remembered one.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>
    /// Called once the window is open, before the first frame, with its input source, text measurer
    /// and render world, so the caller can plug them into the input and UI systems.
    /// </summary>
    public Action<WindowServices>? Connected { get; init; }

    /// <summary>
    /// Work still building the host on another thread (reading content, building the first scene)
    /// while the window opens: the window touches the host only once it has finished. When it fails,
    /// the window closes and its exception is thrown from <see cref="WindowedApp.Run"/>.
    /// </summary>
    public Task? HostReady { get; init; }

    /// <summary>Polled every frame; true ends the game as the close button does (a quit signal arrived).</summary>
    public Func<bool>? StopRequested { get; init; }

    /// <summary>Folder holding <c>Fonts/</c> and <c>Sprites/</c>; the program's own <c>Assets</c> folder when not set.</summary>
    public string? AssetDirectory { get; init; }

    /// <summary>Folder of the window's icon, one PNG per size; the program's own <c>Icon</c> folder when not set.</summary>
    public string? IconDirectory { get; init; }

    /// <summary>Called after every frame is on screen: the caller may take the window for a while (a replay) and give it back.</summary>
    public Action? AfterFrame { get; init; }
}
