using System.Diagnostics;
using RampJet.Boot;
using RampJet.Engine.Input;
using RampJet.Engine.Platform;
using RampJet.Simulation;

namespace RampJet.Benchmarks.Game;

/// <summary>
/// What a reload costs as it is played: the autopilot plays whole runs from a fresh save (seed 1, upgrades
/// bought, offers taken, as <c>rampjet simulate</c> plays), and every time a run ends and the level scene
/// is loaded again, the frame that reloads and the three after it (which clone the car and build the
/// track) are timed together, wall clock, collections included. The figures are grouped by the stage
/// the new scene plays. The first ten reloads carry the one-off work of a new game (a level's first
/// visit builds its content, the runtime compiles) and are left out; so are reloads into a level's
/// first visit, which build that level's content once per game.
/// </summary>
/// <example>dotnet run -c Release --project bench/RampJet.Benchmarks -- reload 300</example>
public static class ReloadAsPlayed
{
    private const int OneOffReloads = 10;
    private const int FramesCounted = 4;

    public static int Measure(string[] args)
    {
        int reloads = 300;
        foreach (var arg in args)
        {
            if (int.TryParse(arg, out int n) && n > OneOffReloads && n <= 100_000) reloads = n;
            else
            {
                Console.Error.WriteLine($"reload: unknown argument '{arg}' (expected a reload count of {OneOffReloads + 1} to 100000)");
                return 2;
            }
        }
        using var save = SavedProgress.Fresh();
        using var host = GameBoot.Start(save.Directory, 1, LogLevel.Warning);
        PointerInput.For(host).Source = new Autopilot(host, GameBindings.Game);

        var visited = new HashSet<int>();
        var byStage = new SortedDictionary<int, List<double>>();
        var all = new List<double>();
        var perFrame = new List<double>[FramesCounted];
        for (int i = 0; i < FramesCounted; i++) perFrame[i] = new List<double>();
        var frameMs = new double[FramesCounted];
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        int loads = 0;
        bool loadedThisFrame = false;
        host.Scenes.SceneLoaded += _ => loadedThisFrame = true;

        var clock = new Stopwatch();
        long maxFrames = (long)(Simulator.MaxSecondsPerRun / Simulator.FrameTime) * reloads;
        int counting = 0;
        double sum = 0;
        bool firstVisit = false;
        for (long frame = 0; loads < reloads + OneOffReloads && frame < maxFrames; frame++)
        {
            clock.Restart();
            host.RunFrame(Simulator.FrameTime);
            double ms = clock.Elapsed.TotalMilliseconds;
            if (loadedThisFrame)
            {
                loadedThisFrame = false;
                loads++;
                firstVisit = visited.Add(host.Scenes.ActiveScene.BuildIndex);
                counting = FramesCounted;
                sum = 0;
            }
            if (counting == 0) continue;
            sum += ms;
            frameMs[FramesCounted - counting] = ms;
            if (--counting > 0 || firstVisit || loads <= OneOffReloads) continue;
            int stage = PlayedGame.Stage;
            if (!byStage.TryGetValue(stage, out var list)) byStage[stage] = list = new List<double>();
            list.Add(sum);
            all.Add(sum);
            for (int i = 0; i < FramesCounted; i++) perFrame[i].Add(frameMs[i]);
        }
        host.Quit();
        if (all.Count == 0)
        {
            Console.Error.WriteLine("reload: no reload was measured");
            return 1;
        }

        Console.WriteLine($"{all.Count} reloads measured (of {loads}; the first {OneOffReloads} and first visits left out), the reload frame and the next {FramesCounted - 1}, ms:");
        foreach (var (stage, list) in byStage) Print($"stage {stage}", list);
        Print("all", all);
        for (int i = 0; i < FramesCounted; i++) Print(i == 0 ? "reload frame" : $"frame +{i}", perFrame[i]);
        Console.WriteLine($"collections while playing: gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
        return 0;
    }

    private static void Print(string what, List<double> ms)
    {
        var sorted = ms.Order().ToList();
        double At(double q) => sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))];
        Console.WriteLine($"{what,-12} n {sorted.Count,4}  median {At(0.5),6:0.00}  p90 {At(0.9),6:0.00}  p99 {At(0.99),6:0.00}  max {sorted[^1],6:0.00}");
    }
}
