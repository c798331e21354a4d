using RampJet.Boot;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Platform.Ads;
using RampJet.Simulation;

namespace RampJet.TestKit;

/// <summary>
/// A whole game on a data directory of its own: booted like the executable, played by the autopilot at
/// the simulation's fixed frame time. Disposing it quits (saving the preferences) but keeps the directory,
/// so a new session on it is a restart of the game.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <param name="binding">How the autopilot reads the game; the game's own binding when null.</param>
    public GameSession(string dataDir, ulong seed = 7, AdNetworkMode ads = AdNetworkMode.Settings, LogLevel log = LogLevel.Warning, GameBinding? binding = null)
    {
        DataDir = dataDir;
        Host = GameBoot.Start(dataDir, seed, log, ads: ads);
        Simulator = new Simulator(Host, binding ?? GameBindings.Game);
    }

    /// <summary>The game's binding for an autopilot that turns every rewarded offer down (so only interstitials are shown).</summary>
    public static GameBinding NoRewardedOffers => GameBindings.Game with { FindRewardButton = null };

    public string DataDir { get; }

    public GameHost Host { get; }

    public Simulator Simulator { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.RunFrame(Simulator.FrameTime);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int FramesUntil(Func<bool> done, int maxFrames = 5000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            Host.RunFrame(Simulator.FrameTime);
        }
        throw new TimeoutException($"condition not reached within {maxFrames} frames");
    }

    public void Dispose()
    {
        Simulator.Dispose();
        Host.Quit();
        Host.Dispose();
    }

    /// <summary>A fresh data directory, optionally with a preference file written in the store's format.</summary>
    public static string NewDataDir(string? prefsJson = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "rampjet-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (prefsJson is not null) File.WriteAllText(Path.Combine(dir, "prefs.json"), prefsJson);
        return dir;
    }

    /// <summary>Preferences that carry the rider over the whole curve (the shares bought by upgrades reach 1).</summary>
    public static string StrongUpgrades(int blocks = 2) =>
        "{\"int\":{\"blockOnThisLevel\":" + blocks + ",\"carPowerUpgrade\":10,\"fuelUpgrade\":10},\"float\":{},\"string\":{}}";
}
