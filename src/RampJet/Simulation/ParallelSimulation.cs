using System.Runtime.ExceptionServices;
using RampJet.Engine;
using RampJet.Simulation.Reporting;

namespace RampJet.Simulation;

/// <summary>
/// Plays several independent games at once, each on a thread of its own with its own host (and so
/// its own seed, data directory and random source). The runs are shared out so that the games
/// together play the number asked for; each game's runs are the ones it would play alone.
/// </summary>
public static class ParallelSimulation
{
    /// <summary>What one game played.</summary>
    public sealed record GameResult(int Game, IReadOnlyList<RunReport> Reports, double GameSeconds);

    /// <summary>How many of <paramref name="runs"/> game <paramref name="game"/> (from 1) of <paramref name="games"/> plays.</summary>
    public static int RunsOf(int game, int games, int runs) => runs / games + (game <= runs % games ? 1 : 0);

    /// <summary>
    /// Plays <paramref name="runs"/> runs over <paramref name="games"/> games (at most one game per run).
    /// <paramref name="start"/> builds game g's host on that game's thread, or returns null when it could not
    /// (it has said why); <paramref name="runEnded"/> is called on the game's thread after every run;
    /// once <paramref name="stop"/> says so, every game quits after the frame under way, as a player would.
    /// Returns the games in order, or null when a game could not start. A game that fails rethrows here.
    /// </summary>
    public static IReadOnlyList<GameResult>? Play(int games, int runs, GameBinding binding, Func<int, GameHost?> start, Action<GameRun>? runEnded = null, Func<bool>? stop = null)
    {
        ArgumentNullException.ThrowIfNull(binding);
        ArgumentNullException.ThrowIfNull(start);
        ArgumentOutOfRangeException.ThrowIfLessThan(games, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(runs, 1);
        games = Math.Min(games, runs);
        var results = new GameResult?[games];
        var failures = new ExceptionDispatchInfo?[games];
        var started = new bool[games];
        var threads = new Thread[games];
        for (int i = 0; i < games; i++)
        {
            int game = i + 1;
            threads[i] = new Thread(() =>
            {
                try
                {
                    using var host = start(game);
                    if (host is null) return;
                    started[game - 1] = true;
                    using var simulator = new Simulator(host, binding);
                    var reports = simulator.Play(RunsOf(game, games, runs), r => runEnded?.Invoke(new GameRun(game, r)), stop);
                    results[game - 1] = new GameResult(game, reports, host.Time.TimeSinceStart);
                }
                catch (Exception e)
                {
                    failures[game - 1] = ExceptionDispatchInfo.Capture(e);
                }
            })
            {
                Name = $"game {game}",
                IsBackground = true,
            };
            threads[i].Start();
        }
        foreach (var thread in threads) thread.Join();
        foreach (var failure in failures) failure?.Throw();
        if (Array.IndexOf(started, false) >= 0) return null;
        return [.. results.Select(r => r!)];
    }
}
