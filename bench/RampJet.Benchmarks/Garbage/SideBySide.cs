using System.Diagnostics;
using RampJet.Benchmarks.Game;
using RampJet.Boot;
using RampJet.Engine.Platform;
using RampJet.Simulation;

namespace RampJet.Benchmarks.Garbage;

/// <summary>
/// Games side by side as <c>rampjet simulate --parallel P</c> plays them (P threads of one process, game g
/// on a fresh save with seed g, the runs shared out), with what they cost each other through the
/// collector: wall and processor time, the collections and the time the collector held every game
/// stopped. Stopped time is the figure to compare on a loaded machine: wall time there is mostly the
/// other processes'. Run it once with the default collector and once with <c>DOTNET_gcServer=1</c>.
/// </summary>
/// <example>dotnet run -c Release --project bench/RampJet.Benchmarks -- side-by-side 8 800</example>
public static class SideBySide
{
    public static int Measure(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[0], out int games) || games is < 1 or > 64 || !int.TryParse(args[1], out int runs) || runs < games || runs > 1_000_000)
        {
            Console.Error.WriteLine("side-by-side: expected GAMES (1 to 64) RUNS (at least one a game, at most 1000000)");
            return 2;
        }
        var saves = Enumerable.Range(1, games).Select(_ => SavedProgress.Fresh()).ToArray();
        try
        {
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            var paused = GC.GetTotalPauseDuration();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            long allocated = GC.GetTotalAllocatedBytes(precise: true);
            var clock = Stopwatch.StartNew();
            var results = ParallelSimulation.Play(games, runs, GameBindings.Game, g => GameBoot.Start(saves[g - 1].Directory, (ulong)g, LogLevel.Warning));
            clock.Stop();
            if (results is null) return 1;
            double play = results.Sum(r => r.GameSeconds);
            double wall = clock.Elapsed.TotalSeconds;
            double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
            double stopped = (GC.GetTotalPauseDuration() - paused).TotalSeconds;
            long bytes = GC.GetTotalAllocatedBytes(precise: true) - allocated;
            string collector = System.Runtime.GCSettings.IsServerGC ? "server" : "workstation";
            Console.WriteLine($"{games} games, {runs} runs, {collector} collector: {play:0} s of play in {wall:0.00} s ({play / wall:0}x real time), {cpuSeconds:0.0} s of processor time");
            Console.WriteLine($"collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}; every game stopped {stopped:0.000} s ({100 * stopped / wall:0.0} % of the wall time); {bytes / 1024.0 / runs:0} KB allocated a run");
            return 0;
        }
        finally
        {
            foreach (var save in saves) save.Dispose();
        }
    }
}
