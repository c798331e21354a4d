using System.Collections.Concurrent;
using System.Globalization;
using RampJet.Boot;
using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Engine.Platform;
using RampJet.Game.Core;
using RampJet.RunScan;
using RampJet.Simulation;

// Plays one autopilot run for every stage of every level at a range of upgrade levels and prints, per
// stage, the median and the longest run in game seconds and the longest time from the rider's impact to
// the end of the run. The autopilot steers round what lies ahead as it does in simulate, so the runs are
// the ones a simulation plays. A run that never ends shows here first.
//   dotnet run -c Release --project tools/RampJet.RunScan [-- --seeds N]
int seeds = 1;
if (args.Length > 0 && (args.Length != 2 || args[0] != "--seeds" || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out seeds) || seeds < 1 || seeds > 1000))
{
    Console.Error.WriteLine("RunScan: usage: RampJet.RunScan [--seeds N] (N: a whole number from 1 to 1000)");
    return 2;
}
const int MaxFrames = (int)(600f / Simulator.FrameTime);

var levels = new List<(int Level, int MaxStage, string Theme)>();
// The number of levels is not known beforehand: the loop stops at the first level for which the
// game loads a different scene from the one asked for.
for (int level = 1; ; level++)
{
    var probe = Play(level, 2, 1, 1, 1, probeOnly: true);
    if (probe.Level != level) break;
    levels.Add((level, probe.MaxStage, probe.Theme));
}

var jobs = new List<(int Level, int Stage, int Power, int Fuel, ulong Seed)>();
foreach (var (level, maxStage, _) in levels)
{
    // For 10 stages the cap is 20 and the levels are 1, 2, 10 and 20, so 16 pairs over stages 2 to
    // 10 make 144 jobs per seed. Short levels repeat a value (a cap of 4 gives 1, 2, 2, 4), which
    // Distinct removes.
    int cap = maxStage * 2;
    int[] upgrades = { 1, 2, Math.Max(2, cap / 2), cap };
    for (int stage = 2; stage <= maxStage; stage++)
        foreach (int power in upgrades.Distinct())
            foreach (int fuel in upgrades.Distinct())
                for (ulong seed = 1; seed <= (ulong)seeds; seed++) jobs.Add((level, stage, power, fuel, seed));
}

var results = new ConcurrentBag<(int Level, int Stage, int Power, int Fuel, Result R)>();
// Jobs finish in any order, so the bag is grouped and sorted before printing.
Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = 3 }, job =>
    results.Add((job.Level, job.Stage, job.Power, job.Fuel, Play(job.Level, job.Stage, job.Power, job.Fuel, job.Seed))));

Console.WriteLine("level  theme      stage  runs  wins  median s  longest s  (power/fuel)  longest after impact s");
foreach (var group in results.GroupBy(r => (r.Level, r.Stage)).OrderBy(g => g.Key))
{
    var times = group.Select(r => r.R.Seconds).OrderBy(t => t).ToArray();
    var longest = group.MaxBy(r => r.R.Seconds);
    double afterImpact = group.Where(r => !double.IsNaN(r.R.AfterImpact)).Select(r => r.R.AfterImpact).DefaultIfEmpty(0).Max();
    string theme = levels.First(l => l.Level == group.Key.Level).Theme;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{group.Key.Level,5}  {theme,-9}  {group.Key.Stage,5}  {times.Length,4}  {group.Count(r => r.R.Won),4}  {Median(times),8:0.0}  {longest.R.Seconds,9:0.0}  ({longest.Power,2}/{longest.Fuel,2})       {afterImpact,8:0.0}"));
}
var all = results.Select(r => r.R.Seconds).OrderBy(t => t).ToArray();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"all {all.Length} runs: median {Median(all):0.0} s, longest {all[^1]:0.0} s"));
return 0;

// The array must already be sorted; an even count takes the mean of the middle two, so 2, 4, 8, 10
// gives 6.
static double Median(double[] sorted) => sorted.Length == 0 ? 0 : sorted.Length % 2 == 1
    ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;

static Result Play(int level, int stage, int power, int fuel, ulong seed, bool probeOnly = false)
{
    var dir = Path.Combine(Path.GetTempPath(), "rampjet-scan-" + Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(dir);
    try
    {
        File.WriteAllText(Path.Combine(dir, "prefs.json"), string.Create(CultureInfo.InvariantCulture,
            $"{{\"int\":{{\"levelIdKey\":{level},\"blockOnThisLevel\":{stage},\"carPowerUpgrade\":{power},\"fuelUpgrade\":{fuel}}},\"float\":{{}},\"string\":{{}}}}"));
        using var host = GameBoot.Start(dir, seed, LogLevel.Error);
        var timer = new RunTimer(host);
        // Steering as in simulate, but no purchases: the upgrade levels are the ones set for the scan.
        PointerInput.For(host).Source = new Autopilot(host, GameBindings.Game.FindContinueButton, GameBindings.Game.Steer);
        for (int frame = 0; frame < MaxFrames && !timer.Ended; frame++)
        {
            host.RunFrame(Simulator.FrameTime);
            if (probeOnly && host.Scenes.ActiveScene?.BuildIndex >= 1) break;
            timer.Watch();
        }
        var progress = GameHost.Current.GetOrNull<LevelProgress>();
        var result = new Result(host.Scenes.ActiveScene?.BuildIndex ?? 0, progress?.MaxBlocksOnThisThemeLevel ?? 0,
            progress?.LevelType.ToString() ?? "", timer.Ended ? timer.RunSeconds : 600, timer.AfterImpactSeconds, timer.Won);
        host.Quit();
        return result;
    }
    finally
    {
        Directory.Delete(dir, recursive: true);
    }
}

internal readonly record struct Result(int Level, int MaxStage, string Theme, double Seconds, double AfterImpact, bool Won);
