namespace RampJet.Engine.Platform.Ads;

/// <summary>What the simulated ad network is told to do for one start of the game (<c>--ads</c>).</summary>
public enum AdNetworkMode
{
    /// <summary>As the ad settings say.</summary>
    Settings,
    /// <summary>Every load is filled and every show displays.</summary>
    On,
    /// <summary>Every load fails.</summary>
    Off,
    /// <summary>Loads and displays fail at random (seeded, so a run replays).</summary>
    Flaky,
}
