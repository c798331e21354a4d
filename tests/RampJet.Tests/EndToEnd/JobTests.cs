using System.Text.Json;
using RampJet.Boot;
using RampJet.Cli;
using RampJet.Simulation;

namespace RampJet.Tests.EndToEnd;

/// <summary>Jobs of several games: totals against their run lines, lines that stream, shares that join into the whole job.</summary>
public sealed class JobTests
{
    private static (int rc, string[] lines, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int rc = CommandLine.Run(args, new GameActions(output, error), output, error);
        return (rc, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), error.ToString());
    }

    private static JsonElement Parse(string line) => JsonDocument.Parse(line).RootElement.Clone();

    [Fact]
    public void TheTotalsOfAThreeGameJobAreTheSumsAndMeansOfItsRunLines()
    {
        // A fresh save: the autopilot buys upgrades, so the runs both spend and earn.
        var (rc, lines, _) = Run("simulate", "--runs", "8", "--seed", "3", "--parallel", "3", "--json", "--data-dir", GameSession.NewDataDir());
        Assert.Equal(0, rc);
        var json = lines.Select(Parse).ToArray();
        var runs = json.Where(l => l.TryGetProperty("run", out _)).ToArray();
        var totals = Assert.Single(json, l => !l.TryGetProperty("game", out _));
        Assert.Equal(8, runs.Length);

        int Sum(string member) => runs.Sum(r => r.GetProperty(member).GetInt32());
        int Lost(string cause) => runs.Count(r => r.GetProperty("outcome").GetString() == "lose" && r.GetProperty("cause").GetString() == cause);
        Assert.Equal(8, totals.GetProperty("runs").GetInt32());
        Assert.Equal(3, totals.GetProperty("games").GetInt32());
        Assert.Equal(runs.Count(r => r.GetProperty("outcome").GetString() == "win"), totals.GetProperty("wins").GetInt32());
        foreach (var cause in RunSummary.LossCauses) Assert.Equal(Lost(cause), totals.GetProperty("causes").GetProperty(cause).GetInt32());
        Assert.False(totals.GetProperty("causes").TryGetProperty("finish", out _));
        Assert.Equal(Sum("earned"), totals.GetProperty("earned").GetInt32());
        Assert.Equal(Sum("spent"), totals.GetProperty("spent").GetInt32());
        Assert.True(Sum("spent") > 0 && Sum("earned") > 0);
        Assert.Equal(Math.Round(Sum("earned") / 8.0, 2), totals.GetProperty("earnedPerRun").GetDouble(), 6);

        // The wallet at the end is each game's own last wallet, averaged; and every run's wallet is the
        // one before it, less what was spent, plus what the run earned.
        var lastWallets = new List<int>();
        for (int g = 1; g <= 3; g++)
        {
            var mine = runs.Where(r => r.GetProperty("game").GetInt32() == g).ToArray();
            Assert.Equal(ParallelSimulation.RunsOf(g, 3, 8), mine.Length);
            for (int i = 1; i < mine.Length; i++)
            {
                int before = mine[i - 1].GetProperty("coins").GetInt32();
                Assert.Equal(before - mine[i].GetProperty("spent").GetInt32() + mine[i].GetProperty("earned").GetInt32(), mine[i].GetProperty("coins").GetInt32());
            }
            lastWallets.Add(mine[^1].GetProperty("coins").GetInt32());
        }
        Assert.Equal(Math.Round(lastWallets.Average(), 2), totals.GetProperty("walletPerGame").GetDouble(), 6);
        Assert.Equal(lastWallets.Min(), totals.GetProperty("walletLowest").GetInt32());
    }

    /// <summary>Lines in the order they were written, from any thread; the first line of game 2 opens a gate.</summary>
    private sealed class Watching : StringWriter
    {
        public readonly ManualResetEventSlim GameTwoPrinted = new();
        private readonly Lock _lock = new();

        public override void WriteLine(string? value)
        {
            lock (_lock) base.WriteLine(value);
            if (value?.StartsWith("game 2 run ", StringComparison.Ordinal) == true) GameTwoPrinted.Set();
        }
    }

    [Fact]
    public void ALineOfGameTwoIsPrintedBeforeGameOneEnds()
    {
        var output = new Watching();
        var dir = GameSession.NewDataDir();
        bool gameOneWaited = false;
        // Game 1 (seed 5) does not even start until a line of game 2 was printed: printed only at the
        // end of the job, that line would never come and the gate would time out.
        var job = new ManyGamesSimulate(output, new StringWriter(), (d, seed) =>
        {
            if (seed == 5) gameOneWaited = output.GameTwoPrinted.Wait(TimeSpan.FromSeconds(60));
            return GameBoot.Start(d, seed, Engine.Platform.LogLevel.Warning);
        });

        Assert.Equal(0, job.Run(new SimulateOptions { Runs = 4, Seed = 5, Parallel = 2, DataDir = dir }));
        Assert.True(gameOneWaited);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int firstOfTwo = Array.FindIndex(lines, l => l.StartsWith("game 2 run ", StringComparison.Ordinal));
        int firstOfOne = Array.FindIndex(lines, l => l.StartsWith("game 1 run ", StringComparison.Ordinal));
        Assert.InRange(firstOfTwo, 0, firstOfOne - 1);
        // The closing lines still come at the end, game by game.
        Assert.StartsWith("game 1 summary: ", lines[4]);
        Assert.StartsWith("game 2 summary: ", lines[5]);
        Assert.StartsWith("summary: 4 runs over 2 games", lines[6]);
    }

    [Fact]
    public void SharesOneToThreeJoinedEqualTheWholeJobLineForLine()
    {
        var dir = GameSession.NewDataDir();
        string[] job = ["simulate", "--runs", "10", "--seed", "7", "--parallel", "4"];
        var whole = Path.Combine(dir, "whole.jsonl");
        var (played, printed, _) = Run([.. job, "--data-dir", Path.Combine(dir, "whole"), "--out", whole]);
        Assert.Equal(0, played);
        var shares = new List<string>();
        for (int k = 1; k <= 3; k++)
        {
            // Each share on a machine of its own: its own data directory.
            shares.Add(Path.Combine(dir, $"share-{k}.jsonl"));
            var (rc, lines, _) = Run([.. job, "--shard", $"{k}/3", "--data-dir", Path.Combine(dir, $"machine-{k}"), "--out", shares[^1]]);
            Assert.Equal(0, rc);
            Assert.NotEmpty(lines);
        }

        // The shares' runs, one after another, are the whole job's runs in order.
        static string[] RunLines(string file) => [.. File.ReadAllLines(file).Where(l => l.Contains("\"run\":", StringComparison.Ordinal))];
        Assert.Equal(RunLines(whole), shares.SelectMany(RunLines));
        Assert.Equal(10, RunLines(whole).Length);

        // Joined, they print what the whole job prints, line for line: runs, closing lines, totals, table.
        var (wholeRc, wholeLines, _) = Run("report", whole);
        var (joinedRc, joinedLines, _) = Run(["report", .. shares.AsEnumerable().Reverse()]);
        Assert.Equal((0, 0), (wholeRc, joinedRc));
        Assert.Equal(wholeLines, joinedLines);
        // And what the whole job printed as it played: its runs came as they ended, so game by game.
        // A game's closing line may name its first win ("first win run 3"): it is no run line.
        static bool IsRun(string l) => l.StartsWith("game ", StringComparison.Ordinal) && l.Contains(" run ", StringComparison.Ordinal) && !l.Contains(" summary: ", StringComparison.Ordinal);
        var byGame = printed.Where(IsRun).OrderBy(l => int.Parse(l.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal([.. byGame, .. printed.Where(l => !IsRun(l))], joinedLines);
        Assert.Contains(wholeLines, l => l.StartsWith("summary: 10 runs over 4 games", StringComparison.Ordinal));
        Assert.Equal(10, joinedLines.Count(IsRun));
    }

    [Theory]
    // The shares of one job, each once, all of them.
    [InlineData(new[] { 1, 2 }, "share 3 of 3 is missing")]
    [InlineData(new[] { 1, 1, 2, 3 }, "are both share 1 of 3")]
    public void SharesThatAreNotTheWholeJobAreRefused(int[] picked, string problem)
    {
        var dir = GameSession.NewDataDir();
        var files = new Dictionary<int, string>();
        foreach (int k in picked.Distinct())
        {
            files[k] = Path.Combine(dir, $"share-{k}.jsonl");
            Assert.Equal(0, Run("simulate", "--runs", "3", "--parallel", "3", "--shard", $"{k}/3", "--data-dir", Path.Combine(dir, $"m{k}"), "--out", files[k]).rc);
        }
        var (rc, lines, error) = Run(["report", .. picked.Select(k => files[k])]);
        Assert.Equal(2, rc);
        Assert.Empty(lines);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void AJobSplitsIntoAtMostOneShareAGame()
    {
        var dir = GameSession.NewDataDir();
        var (rc, lines, error) = Run("simulate", "--runs", "2", "--parallel", "4", "--shard", "3/3", "--data-dir", dir, "--out", Path.Combine(dir, "s.jsonl"));
        Assert.Equal(2, rc);
        Assert.Empty(lines);
        Assert.Equal("rampjet: --shard 3/3: the job has 2 games (--parallel, at most one per run), so it splits into at most 2 shares", error.Trim());
    }

    [Theory]
    [InlineData("", "it is empty")]
    [InlineData("not json\n", "line 1 is not JSON")]
    [InlineData("{\"run\":1}\n", "line 1: its first line is not a job line")]
    [InlineData(Header + "{\"game\":1,\"run\":1,\"level\":1,\"stage\":2,\"outcome\":\"win\",\"cause\":\"finish\",\"coins\":5,\"meters\":1.5,\"power\":1,\"fuel\":1,\"bonus\":0,\"picked\":0,\"car\":0,\"earned\":5,\"spent\":0}\n", "game 1 has no closing line")]
    [InlineData(Header + "{\"game\":1,\"run\":2}\n", "line 2: member 'outcome' is missing")]
    [InlineData(Header + "{\"game\":9,\"run\":1}\n", "line 2: member 'game' is 9, not from 1 to 1")]
    public void AFileThatIsNotAShareIsRefusedInOneLine(string content, string problem)
    {
        var file = Path.Combine(GameSession.NewDataDir(), "share.jsonl");
        File.WriteAllText(file, content);
        var (rc, lines, error) = Run("report", file);
        Assert.Equal(2, rc);
        Assert.Empty(lines);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"rampjet: report: {file}: ", line);
        Assert.Contains(problem, line);
    }

    [SkippableFact]
    public void ADiskThatFillsDuringTheJobCostsItsFilesNotItsLines()
    {
        using var disk = RampJet.TestKit.SmallDisk.TryMount(kilobytes: 64);
        Skip.If(disk is null, "needs root to mount a small file system of its own");
        // The folders take new files when the job starts; by its end the disk has no room left.
        disk.Fill();
        var report = Path.Combine(disk.Path, "report.png");
        var lines = Path.Combine(disk.Path, "job.jsonl");
        var (rc, printed, error) = Run("simulate", "--runs", "2", "--parallel", "2", "--data-dir", GameSession.NewDataDir(), "--report", report, "--out", lines);

        Assert.Equal(1, rc);
        Assert.Equal(2, printed.Count(l => l.Contains(" run ", StringComparison.Ordinal)));
        Assert.Contains(printed, l => l.StartsWith("summary: 2 runs over 2 games", StringComparison.Ordinal));
        Assert.Single(error.Split('\n'), l => l.StartsWith($"rampjet: the report could not be saved to {report}: ", StringComparison.Ordinal));
        Assert.Single(error.Split('\n'), l => l.StartsWith($"rampjet: the lines of the job could not be saved to {lines}: ", StringComparison.Ordinal));
        Assert.Equal(["filler"], Directory.GetFiles(disk.Path).Select(Path.GetFileName));
    }

    private const string Header = "{\"job\":{\"runs\":1,\"games\":1,\"seed\":1,\"ads\":\"settings\",\"player\":\"keen\",\"shard\":1,\"shards\":1,\"program\":\"rampjet\"}}\n";
}
