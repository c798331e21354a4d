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

    /// <summary>Plays <paramref name="runs"/> runs over <paramref name="games"/> games (at most one game per run); see the other overload.</summary>
    public static IReadOnlyList<GameResult>? Play(int games, int runs, GameBinding binding, Func<int, GameHost?> start, Action<GameRun>? runEnded = null, Func<bool>? stop = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(games, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(runs, 1);
        games = Math.Min(games, runs);
        return Play([.. Enumerable.Range(1, games).Select(g => (g, RunsOf(g, games, runs)))], binding, start, runEnded, stop);
    }

    /// <summary>
    /// Plays the given games of a job, each its number of runs, side by side. <paramref name="start"/>
    /// builds game g's host on that game's thread, or returns null when it could not (it has said why);
    /// <paramref name="runEnded"/> is called on the game's thread after every run, as soon as it ended;
    /// once <paramref name="stop"/> says so, every game quits after the frame under way, as a player would.
    /// Returns the games in the order given, or null when a game could not start. A game that fails rethrows here.
    /// </summary>
    public static IReadOnlyList<GameResult>? Play(IReadOnlyList<(int Game, int Runs)> games, GameBinding binding, Func<int, GameHost?> start, Action<GameRun>? runEnded = null, Func<bool>? stop = null)
    {
        ArgumentNullException.ThrowIfNull(games);
        ArgumentNullException.ThrowIfNull(binding);
        ArgumentNullException.ThrowIfNull(start);
        int count = games.Count;
        var results = new GameResult?[count];
        var failures = new ExceptionDispatchInfo?[count];
        var started = new bool[count];
        var threads = new Thread[count];
        for (int i = 0; i < count; i++)
        {
            int slot = i;
            var (game, runs) = games[i];
            threads[i] = new Thread(() =>
            {
                try
                {
                    using var host = start(game);
                    if (host is null) return;
                    started[slot] = true;
                    using var simulator = new Simulator(host, binding);
                    var reports = simulator.Play(runs, r => runEnded?.Invoke(new GameRun(game, r)), stop);
                    results[slot] = new GameResult(game, reports, host.Time.TimeSinceStart);
                }
                catch (Exception e)
                {
                    failures[slot] = ExceptionDispatchInfo.Capture(e);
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
