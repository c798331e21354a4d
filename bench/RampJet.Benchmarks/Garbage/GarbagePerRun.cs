using System.Diagnostics.Tracing;
using RampJet.Benchmarks.Game;
using RampJet.Boot;
using RampJet.Engine.Platform;
using RampJet.Simulation;

namespace RampJet.Benchmarks.Garbage;

/// <summary>
/// How much garbage a whole run makes, as <c>rampjet simulate</c> plays it on one thread from a fresh
/// save: the bytes allocated by the whole process (every thread) and by the game's thread between the
/// end of one run and the end of the next. The first runs carry the one-off work of a new game
/// (content, first compiles of the run-time), so the figures are given with and without them.
/// With <c>--by-type</c> it samples the allocations instead (the runtime's allocation tick, about one
/// sample per 100 KB) and lists the types that make them; the sampling costs garbage of its own, so
/// that mode gives no totals.
/// </summary>
/// <example>dotnet run -c Release --project bench/RampJet.Benchmarks -- garbage 300 [--by-type]</example>
public static class GarbagePerRun
{
    private const int OneOffRuns = 10;

    public static int Measure(string[] args)
    {
        int runs = 300;
        bool byType = false;
        foreach (var arg in args)
        {
            if (arg == "--by-type") byType = true;
            else if (int.TryParse(arg, out int n) && n > OneOffRuns && n <= 100_000) runs = n;
            else
            {
                Console.Error.WriteLine($"garbage: unknown argument '{arg}' (expected a run count of {OneOffRuns + 1} to 100000, or --by-type)");
                return 2;
            }
        }
        using var sampler = byType ? new AllocationSampler() : null;
        using var save = SavedProgress.Fresh();
        using var host = GameBoot.Start(save.Directory, 1, LogLevel.Warning);
        using var simulator = new Simulator(host, GameBindings.Game);
        var process = new List<long>(runs);
        var thread = new List<long>(runs);
        long lastProcess = GC.GetTotalAllocatedBytes(precise: true);
        long lastThread = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        simulator.Play(runs, _ =>
        {
            long p = GC.GetTotalAllocatedBytes(precise: true);
            long t = GC.GetAllocatedBytesForCurrentThread();
            process.Add(p - lastProcess);
            thread.Add(t - lastThread);
            if (sampler is not null) sampler.Counting = process.Count >= OneOffRuns;
            // The two counters are read again so this list's own growth is not counted against the next run.
            lastProcess = GC.GetTotalAllocatedBytes(precise: true);
            lastThread = GC.GetAllocatedBytesForCurrentThread();
        });
        if (sampler is not null)
        {
            sampler.Print(runs);
            return 0;
        }
        Console.WriteLine($"{runs} runs from a fresh save, seed 1; {host.Time.TimeSinceStart:0.0} s of play");
        Console.WriteLine($"collections: gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
        Print("whole process, all runs", process);
        Print($"whole process, after run {OneOffRuns}", process.Skip(OneOffRuns).ToList());
        Print("game thread, all runs", thread);
        Print($"game thread, after run {OneOffRuns}", thread.Skip(OneOffRuns).ToList());
        var largest = process.Select((b, i) => (Run: i + 1, Bytes: b)).OrderByDescending(r => r.Bytes).Take(5);
        Console.WriteLine("largest runs: " + string.Join(", ", largest.Select(r => $"run {r.Run} {r.Bytes / 1024.0:0} KB")));
        return 0;
    }

    private static void Print(string what, List<long> bytes)
    {
        var sorted = bytes.Order().ToList();
        double mean = bytes.Average();
        long median = sorted[sorted.Count / 2];
        long p90 = sorted[(int)(sorted.Count * 0.9)];
        Console.WriteLine($"{what}: mean {mean / 1024:0.0} KB a run, median {median / 1024.0:0.0} KB, p90 {p90 / 1024.0:0.0} KB, max {sorted[^1] / 1024.0:0.0} KB");
    }

    /// <summary>Listens to the runtime's allocation ticks and adds them up by type.</summary>
    private sealed class AllocationSampler : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        private readonly Dictionary<string, (long Bytes, int Samples)> _byType = new();
        private readonly object _lock = new();

        /// <summary>Samples are added up only while this is set (after the one-off runs).</summary>
        public volatile bool Counting;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!Counting || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
            int nameAt = e.PayloadNames!.IndexOf("TypeName");
            int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
            if (nameAt < 0) return;
            string name = e.Payload[nameAt] as string ?? "?";
            long amount = amountAt >= 0 ? Convert.ToInt64(e.Payload[amountAt]) : 100_000;
            lock (_lock)
            {
                _byType.TryGetValue(name, out var sum);
                _byType[name] = (sum.Bytes + amount, sum.Samples + 1);
            }
        }

        public void Print(int runs)
        {
            lock (_lock)
            {
                long total = _byType.Values.Sum(v => v.Bytes);
                runs -= OneOffRuns;
                Console.WriteLine($"sampled {total / 1024.0 / runs:0.0} KB a run over {runs} runs (allocation ticks, after run {OneOffRuns}), by type:");
                foreach (var (name, v) in _byType.OrderByDescending(kv => kv.Value.Bytes).Take(40))
                {
                    Console.WriteLine($"{v.Bytes / 1024.0 / runs,10:0.0} KB a run  {v.Samples,6} samples  {name}");
                }
            }
        }
    }
}
