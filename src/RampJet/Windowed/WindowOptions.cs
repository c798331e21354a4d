namespace RampJet.Windowed;

/// <summary>How the windowed game is run, from the command line.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "RampJet";

    /// <summary>When set, play <see cref="Frames"/> frames, save a PNG of the window here and exit.</summary>
    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = 60;
}
