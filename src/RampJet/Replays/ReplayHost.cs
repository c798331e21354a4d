using RampJet.Boot;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Replays;
using RampJet.Engine.Storage;

namespace RampJet.Replays;

/// <summary>
/// A game booted to play a replay: its preferences are the replay's saved state, in memory only, so
/// playing a replay never reads nor changes anybody's saved game, and it keeps no files.
/// </summary>
public static class ReplayHost
{
    /// <summary>Throws <see cref="Game.Core.Content.ContentException"/> when the content is broken and <see cref="ReplayFormatException"/> when the game has no such scene.</summary>
    public static GameHost Boot(Replay replay, ILog log, string? contentDir = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var prefs = PreferenceStore.FromSnapshot(replay.Start.Prefs, out _);
        var host = new GameHost(new HostOptions { Seed = 1, Log = log, Prefs = prefs });
        try
        {
            GameBoot.Install(host, 1, contentDir);
            if (!host.Scenes.HasScene(replay.Start.Level)) throw new ReplayFormatException($"it was played in scene {replay.Start.Level}, which this game does not have");
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>Runs the boot frames until the replay's scene is built and its frames can play; false if it never is.</summary>
    public static bool RunToStart(GameHost host, ReplayPlayer player)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(player);
        for (int i = 0; i < 10 && !player.Started; i++) host.RunFrame(Simulation.Simulator.FrameTime);
        return player.Started;
    }
}
