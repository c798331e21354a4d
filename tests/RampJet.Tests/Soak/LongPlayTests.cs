using RampJet.Boot;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Game.Ads;
using RampJet.Game.Analytics;
using RampJet.Game.Core;
using RampJet.Game.Core.Events;
using RampJet.Game.Core.Pools;
using RampJet.Game.Track;
using RampJet.Simulation;
using Xunit.Abstractions;

namespace RampJet.Tests.Soak;

/// <summary>
/// Months of play in a few seconds: the autopilot plays many runs in every level scene, and after each
/// run the live objects, the handlers on the long-lived objects' events and the pools are compared with
/// the first time the same level and stage were played, and the heap with the first time after the game
/// has been through every level (its per-theme caches are full by then). Anything that grows with the
/// number of runs (a leak, a subscription that outlives its scene, a pool that never returns) fails.
/// <c>RAMPJET_SOAK_RUNS=2000 dotnet test --filter LongPlay</c> plays the full count; CI plays fewer.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class LongPlayTests(ITestOutputHelper output)
{
    private const long HeapBand = 8L * 1024 * 1024;

    private static int Runs =>
        int.TryParse(Environment.GetEnvironmentVariable("RAMPJET_SOAK_RUNS"), out int n) && n >= 10 ? n : 300;

    /// <summary>A full collection per run would cost more than the run; every few runs (and the first warm visit of each level and stage) is enough to see growth.</summary>
    private const int HeapEvery = 5;

    private readonly record struct Sample(int Run, long Heap, int Objects, int Listeners, int LargestPool);

    [Fact]
    public void LongPlayKeepsMemoryObjectsListenersAndPoolsFlat()
    {
        int perLevel = Runs / 5;
        var levelsSeen = new SortedSet<int>();
        var closed = new List<long>();
        int heapCompared = 0;
        for (int level = 1; level <= 5; level++)
        {
            levelsSeen.UnionWith(PlayFrom(level, perLevel, ref heapCompared));
            closed.Add(Heap());
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, levelsSeen.Take(5));
        Assert.True(heapCompared > 0, "no level and stage was played twice after the warm-up, so the heap was never compared");

        // Process-wide caches (compiled code, meshes built once) stay after the first game; nothing of a
        // closed game may, so the heap after the last game is closed is that after the first.
        output.WriteLine($"heap after each game closed: {string.Join(", ", closed.Select(h => $"{h / 1024} KiB"))}");
        Assert.True(closed[^1] <= closed[0] + HeapBand, $"the heap grew from {closed[0] / 1024} KiB to {closed[^1] / 1024} KiB over closed games");
    }

    /// <summary>Plays <paramref name="runs"/> runs of a game that starts in level scene <paramref name="level"/>; returns the levels played.</summary>
    private HashSet<int> PlayFrom(int level, int runs, ref int heapCompared)
    {
        var dir = GameSession.NewDataDir("{\"int\":{\"levelIdKey\":" + level + ",\"carPowerUpgrade\":10,\"fuelUpgrade\":10},\"float\":{},\"string\":{}}");
        var first = new Dictionary<(int, int), Sample>();
        var firstWarmHeap = new Dictionary<(int, int), Sample>();
        var levels = new HashSet<int>();
        int compared = 0, heapChecks = 0;
        using (var host = GameBoot.Start(dir, seed: (ulong)level, LogLevel.Error))
        {
            var simulator = new Simulator(host, GameBindings.Game);
            simulator.Play(runs, report =>
            {
                bool warm = levels.Count == 5;
                levels.Add(report.Level);
                var key = (report.Level, report.Stage);
                bool heapNow = warm && (report.Run % HeapEvery == 0 || !firstWarmHeap.ContainsKey(key));
                var now = Measure(host, report.Run, withHeap: heapNow);
                if (now.Heap >= 0)
                {
                    if (firstWarmHeap.TryGetValue(key, out var warmThen))
                    {
                        heapChecks++;
                        Assert.True(now.Heap <= warmThen.Heap + HeapBand, $"level {report.Level} stage {report.Stage}, run {warmThen.Run} then run {now.Run}: the heap grew from {warmThen.Heap / 1024} KiB to {now.Heap / 1024} KiB");
                    }
                    else firstWarmHeap[key] = now;
                }
                if (!first.TryGetValue(key, out var then))
                {
                    first[key] = now;
                    return;
                }
                compared++;
                string where = $"level {report.Level} stage {report.Stage}, run {then.Run} then run {now.Run}";
                Assert.True(now.Listeners <= then.Listeners, $"{where}: handlers on long-lived events grew from {then.Listeners} to {now.Listeners}");
                Assert.True(now.Objects <= then.Objects * 11 / 10 + 20, $"{where}: live objects grew from {then.Objects} to {now.Objects}");
                Assert.True(now.LargestPool <= then.LargestPool * 3 / 2 + 10, $"{where}: a pool grew from {then.LargestPool} to {now.LargestPool} clones");
            });
        }
        output.WriteLine($"from level {level}: {runs} runs, levels {string.Join(",", levels.Order())}, {first.Count} level-stages, {compared} compared, {heapChecks} heap checks");
        heapCompared += heapChecks;
        Assert.True(compared > 0, "no level and stage was played twice, so nothing was compared");
        return levels;
    }

    private static Sample Measure(GameHost host, int run, bool withHeap)
    {
        host.MakeCurrent();
        int listeners = host.Scenes.SceneLoadedListenerCount + MyAdsManager.For(GameHost.Current).ListenerCount + MyAnalyticsManager.For(GameHost.Current).ListenerCount;
        listeners += GameHost.Current.GetOrNull<LoadSystem>()?.ListenerCount ?? 0;
        listeners += GameHost.Current.GetOrNull<CoinController>()?.ListenerCount ?? 0;
        foreach (var channel in GlobalEventsMaitenance.Channels(host)) listeners += channel.ListenerCount;
        return new Sample(run, withHeap ? Heap() : -1, host.Scenes.ObjectCount, listeners, GameHost.Current.GetOrNull<PoolManager>()?.LargestPool ?? 0);
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
