using RampJet.Engine.Platform;
using RampJet.Engine.Storage;

namespace RampJet.Engine;

/// <summary>What a host is built with; everything has a default suitable for tests.</summary>
public sealed class HostOptions
{
    /// <summary>Seed of the shared random source.</summary>
    public ulong Seed { get; init; } = 1;

    public ILog? Log { get; init; }

    /// <summary>The preference store; in memory when not given.</summary>
    public PreferenceStore? Prefs { get; init; }

    /// <summary>Where the game keeps its files (preferences, events, log); null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// For checks only: components of equal <see cref="Scenes.Component.UpdateOrder"/> run in the
    /// reverse of the order they were enabled in. A game must play exactly the same either way.
    /// </summary>
    public bool ReverseUpdateTies { get; init; }

    /// <summary>The lock on <see cref="DataDirectory"/>, released when the host is disposed (after the log is closed).</summary>
    public IDisposable? DirectoryLock { get; init; }
}
