/*
 * Drives the simulate command inside the test process and judges it by its exit code, its printed
 * lines and the files it leaves. The Simulate helper captures both streams, and the tests pass it
 * the same flags a user would type. One test replays each game of a parallel simulation alone and
 * compares the lines, two feed it paths it must refuse before playing, and the last checks the
 * report made after the runs. Expected refusals end with code 2 and no output lines, while a
 * finished simulation ends with 0.
 */
using RampJet.Cli;
using RampJet.Simulation;

namespace RampJet.Tests.EndToEnd;

public sealed class ParallelSimulateTests
{
    /// <summary>
    /// The same two writers go to the actions and to the command line, so text from either ends up
    /// in one place. Empty lines are dropped, which lets callers count and index the lines
    /// directly.
    /// </summary>
    private static (int rc, string[] lines, string error) Simulate(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int rc = CommandLine.Run(["simulate", .. args], new GameActions(output, error), output, error);
        return (rc, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), error.ToString());
    }

    [Fact]
    public void EachGamePlaysTheRunsItWouldPlayAloneWithItsOwnSeedAndDirectory()
    {
        // Seven runs do not divide evenly by three games, so the games get unequal shares and a
        // wrong split would show.
        const int games = 3, runs = 7;
        string prefs = GameSession.StrongUpgrades(blocks: 4);
        var parallelDir = GameSession.NewDataDir();
        for (int g = 1; g <= games; g++)
        {
            Directory.CreateDirectory(Path.Combine(parallelDir, $"game-{g}"));
            // The same progress goes into each game folder beforehand, because the lone replays
            // below start from these preferences too.
            File.WriteAllText(Path.Combine(parallelDir, $"game-{g}", "prefs.json"), prefs);
        }

        var (rc, lines, _) = Simulate("--runs", $"{runs}", "--seed", "5", "--parallel", $"{games}", "--data-dir", parallelDir);
        Assert.Equal(0, rc);
        // Every run and every game's own closing line, then the totals without one game's milestones.
        Assert.Equal(runs + games, lines.Count(l => l.StartsWith("game ", StringComparison.Ordinal)));
        var total = Assert.Single(lines, l => l.StartsWith($"summary: {runs} runs", StringComparison.Ordinal));
        Assert.DoesNotContain("first win", total);

        for (int g = 1; g <= games; g++)
        {
            int own = ParallelSimulation.RunsOf(g, games, runs);
            // Game g plays with the base seed plus g - 1, so games 1, 2 and 3 replay with seeds 5,
            // 6 and 7.
            var (_, alone, _) = Simulate("--runs", $"{own}", "--seed", $"{5 + g - 1}", "--data-dir", GameSession.NewDataDir(prefs));
            var mine = lines.Where(l => l.StartsWith($"game {g} ", StringComparison.Ordinal)).Select(l => l[$"game {g} ".Length..]);
            // The prefix is cut off so that the lines can match a lone game's word for word: its
            // own runs plus one closing line.
            Assert.Equal(alone.Take(own + 1), mine);
            Assert.True(File.Exists(Path.Combine(parallelDir, $"game-{g}", "prefs.json")));
        }
    }

    [Theory]
    [InlineData("chart.jpg", "must be a .png")]
    [InlineData("missing/chart.png", "does not exist")]
    [InlineData("", "empty")]
    public void ABadReportPathStopsBeforeAnyRun(string name, string problem)
    {
        var dir = GameSession.NewDataDir();
        // An empty name is passed on as an empty path, since combining it with dir would give the
        // directory itself and test another case.
        var (rc, lines, error) = Simulate("--runs", "1", "--data-dir", dir, "--report", name.Length == 0 ? "" : Path.Combine(dir, name));
        Assert.Equal(2, rc);
        Assert.Empty(lines);
        Assert.Contains(problem, error);
        // No preference file means that the refusal came before a game stored anything.
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));
    }

    [Theory]
    // Folders that take no new file, even for root.
    [InlineData("--report", "/proc/chart.png", "rampjet: --report: cannot write into the folder of '/proc/chart.png' (/proc)")]
    [InlineData("--data-dir", "/proc/rampjet", "rampjet: --data-dir: cannot make '/proc/rampjet': '/proc' takes no new files")]
    public void AnUnwritableOutputIsRefusedBeforeTheFirstRun(string flag, string path, string expected)
    {
        var dir = GameSession.NewDataDir();
        // The report case also gets a usable data directory, so the report path is the only thing
        // left to refuse.
        string[] args = flag == "--data-dir" ? ["--runs", "2", "--parallel", "2", flag, path] : ["--runs", "2", "--parallel", "2", "--data-dir", dir, flag, path];
        var (rc, lines, error) = Simulate(args);
        Assert.Equal(2, rc);
        Assert.Empty(lines);
        Assert.Equal(expected, error.Trim());
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void TheTableAndTheChartComeAfterTheRuns()
    {
        var dir = GameSession.NewDataDir(GameSession.StrongUpgrades());
        var chart = Path.Combine(dir, "progression.png");
        var (rc, lines, error) = Simulate("--runs", "2", "--data-dir", dir, "--report", chart);
        Assert.Equal(0, rc);
        // One game keeps the plain lines and the directory it was given.
        Assert.StartsWith("run 1: level 1 stage 2 win (finish)", lines[0]);
        Assert.Contains(lines, l => l.Contains("win rate", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("finish", StringComparison.Ordinal) && l.Contains("win rate", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("100%", StringComparison.Ordinal));
        // The size bound rules out an empty or barely started image without fixing the chart's
        // exact bytes.
        Assert.True(new FileInfo(chart).Length > 1000);
        // The notice of the saved report goes to the error stream, apart from the runs and the
        // table.
        Assert.Contains("report saved", error);
    }
}
