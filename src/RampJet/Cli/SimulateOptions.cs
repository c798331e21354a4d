using RampJet.Engine.Platform.Ads;
using RampJet.Simulation;

namespace RampJet.Cli;

/// <summary>Options of <c>rampjet simulate</c>.</summary>
public sealed record SimulateOptions
{
    public int Runs { get; init; } = 1;

    /// <summary>Simulations replay: without --seed they use this one.</summary>
    public const ulong DefaultSeed = 1;

    public ulong Seed { get; init; } = DefaultSeed;

    /// <summary>The data directory to continue; null plays in a fresh temporary one, never the player's own.</summary>
    public string? DataDir { get; init; }

    /// <summary>Keep the fresh temporary data directory at the end (only without <see cref="DataDir"/>).</summary>
    public bool Keep { get; init; }

    public bool Json { get; init; }

    /// <summary>Who plays the runs (<c>--player</c>): the keen autopilot or a novice.</summary>
    public PlayerKind Player { get; init; }

    /// <summary>How the simulated ad network behaves for this start (<c>--ads</c>); the ad settings when not given.</summary>
    public AdNetworkMode Ads { get; init; }

    /// <summary>How many independent games play the runs side by side, each on a thread.</summary>
    public int Parallel { get; init; } = 1;

    /// <summary>Where to save the report (a PNG of the charts, or an HTML page with the charts and the table), or null for none.</summary>
    public string? Report { get; init; }

    /// <summary>Where to save the job's lines as JSON for <c>rampjet report</c> to join, or null for none.</summary>
    public string? Out { get; init; }

    /// <summary>The share of the job to play (<c>--shard K/N</c>); null plays all of it.</summary>
    public Simulation.JobShard? Shard { get; init; }

    /// <summary>Where to write a replay file of every run (<c>--record DIR</c>), or null for none.</summary>
    public string? Record { get; init; }

    /// <summary>The autopilot keeps to the middle of the lane instead of steering around what lies ahead.</summary>
    public bool Straight { get; init; }
}
