namespace RampJet.Cli;

/// <summary>Options of <c>rampjet replay FILE</c>.</summary>
public sealed record ReplayOptions
{
    public required string File { get; init; }

    /// <summary>Play headless and compare the ending with the recorded one instead of opening the window.</summary>
    public bool Check { get; init; }

    /// <summary>Where the log goes (the replay itself never reads nor writes the saved game).</summary>
    public string? DataDir { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool SizeGiven { get; init; }

    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = 60;
}
