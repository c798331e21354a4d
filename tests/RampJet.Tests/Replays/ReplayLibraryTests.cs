using RampJet.Engine.Platform;
using RampJet.Engine.Replays;
using RampJet.Replays;

namespace RampJet.Tests.Replays;

public sealed class ReplayLibraryTests
{
    private static readonly Replay Recorded = ReplayCodec.ReadFile(Path.Combine(RecordedReplaysTests.Folder, "level1-finish.rjreplay"));

    private static Replay Run(int level, int stage, float meters, int coins, int minute) => Recorded with
    {
        Start = Recorded.Start with { Level = level, Stage = stage, RecordedAt = new DateTime(2027, 1, 1, 6, minute, 0, DateTimeKind.Utc) },
        Outcome = Recorded.Outcome! with { Meters = meters, Coins = coins },
    };

    [Fact]
    public void KeepsTheLastTwentyRunsAndTheBestOfEachPlaceAndStage()
    {
        var dir = GameSession.NewDataDir();
        using (var library = new ReplayLibrary(dir, new MemoryLog()))
        {
            // 25 runs: the metres climb and fall so the best is neither the first nor the last.
            for (int i = 0; i < 25; i++) library.Add(Run(level: 1 + i % 2, stage: 2, meters: 100 + (i * 7 % 25), coins: i, minute: i));
            library.Add(Run(level: 1, stage: 3, meters: 124, coins: 99, minute: 30));
            library.Add(Run(level: 1, stage: 3, meters: 124, coins: 50, minute: 31));
        }
        var folder = Path.Combine(dir, ReplayLibrary.FolderName);
        var recent = Directory.GetFiles(folder, "recent-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(ReplayLibrary.RecentCount, recent.Length);
        Assert.Equal(31, ReplayCodec.ReadFile(recent[^1]).Start.RecordedAt.Minute);
        Assert.Equal(new[] { "best-level1-stage2", "best-level1-stage3", "best-level2-stage2" }, Directory.GetFiles(folder, "best-*").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
        // Level 1 stage 2 got 100 + (i*7 % 25) metres for even i: the most is 123 at i = 14.
        using var reader = new ReplayLibrary(dir, new MemoryLog());
        var best = ReplayCodec.ReadFile(Path.Combine(folder, "best-level1-stage2.rjreplay"));
        Assert.Equal((123f, 14), (best.Outcome!.Meters, best.Outcome.Coins));
        // Over the place's stages, the most metres; on a tie, the most coins, and the first of two equal runs stays.
        Assert.Equal((3, 99), (reader.BestOf(1)!.Start.Stage, reader.BestOf(1)!.Outcome!.Coins));
        Assert.Null(reader.BestOf(4));
    }

    [Fact]
    public void ADamagedBestIsReplacedAndTheReportCarriesTheRunUnderWay()
    {
        var dir = GameSession.NewDataDir();
        var folder = Directory.CreateDirectory(Path.Combine(dir, ReplayLibrary.FolderName)).FullName;
        File.WriteAllText(Path.Combine(folder, "best-level2-stage4.rjreplay"), "not a replay");
        using var library = new ReplayLibrary(dir, new MemoryLog());
        Assert.Null(library.KeepForReport(null));

        library.Add(Run(2, 4, 10f, 1, 0));
        Assert.Equal(10f, library.BestOf(2)!.Outcome!.Meters);

        // With a run under way the report carries it; without, the last run kept.
        var underWay = Run(3, 2, 55f, 5, 9) with { Outcome = null };
        Assert.Null(ReplayCodec.ReadFile(library.KeepForReport(underWay)!).Outcome);
        string path = library.KeepForReport(null)!;
        Assert.Equal(Path.Combine(dir, ReplayLibrary.ReportFileName), path);
        Assert.Equal(10f, ReplayCodec.ReadFile(path).Outcome!.Meters);
    }
}
