using RampJet.Engine.Platform.Ads;

namespace RampJet.Cli;

/// <summary>What the player asked for on the command line, validated.</summary>
public sealed record GameOptions
{
    public string? DataDir { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>--width or --height was given: that size wins over the window's remembered one.</summary>
    public bool SizeGiven { get; init; }

    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = 60;

    /// <summary>With a screenshot: where the dump of the visible interface at that frame goes.</summary>
    public string? UiTreePath { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>The autopilot keeps to the middle instead of steering around what lies ahead.</summary>
    public bool Straight { get; init; }

    public bool Showcase { get; init; }

    /// <summary>Open the developer panel in every level scene.</summary>
    public bool DevPanel { get; init; }

    /// <summary>Blob shadows instead of the shadow map, as where the graphics cannot make one.</summary>
    public bool BlobShadows { get; init; }

    /// <summary>The seed asked for with --seed; null starts from the clock, so every start builds new tracks.</summary>
    public ulong? Seed { get; init; }

    /// <summary>How the simulated ad network behaves for this start (<c>--ads</c>); the ad settings when not given.</summary>
    public AdNetworkMode Ads { get; init; }
}
