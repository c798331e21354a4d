/*
 * Checks the simulator's reports: how a number of runs is split over parallel games, how finished
 * runs are grouped into one row per level and stage, and how those rows are written as a text
 * table and drawn as a PNG chart. The runs are built by hand through one helper, so no game is
 * played. The table and chart tests take their rows from the same grouping call that the row test
 * checks, so a change there can fail them too.
 */
using RampJet.Simulation;
using RampJet.Simulation.Reporting;

namespace RampJet.Tests.Simulation.Reporting;

public sealed class ReportingTests
{
    private static GameRun Run(int game, int run, int level, int stage, string outcome, string cause, int coins = 10, float meters = 100) =>
        new(game, new RunReport(run, level, stage, outcome, cause, coins, meters));

    [Theory]
    [InlineData(7, 3, new[] { 3, 2, 2 })]
    [InlineData(6, 3, new[] { 2, 2, 2 })]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(9, 4, new[] { 3, 2, 2, 2 })]
    public void RunsAreSharedOutSoThatTheGamesPlayExactlyTheNumberAsked(int runs, int games, int[] expected)
    {
        // Game numbers start at 1, and the earlier games take what is left over: 7 runs over 3
        // games give 2 each with 1 remaining, so the shares are 3, 2, 2.
        var shares = Enumerable.Range(1, games).Select(g => ParallelSimulation.RunsOf(g, games, runs)).ToArray();
        Assert.Equal(expected, shares);
        Assert.Equal(runs, shares.Sum());
    }

    [Fact]
    public void StagesAreRowsInTheOrderOfTheGameWithTheirRatesMeansAndCauses()
    {
        // The runs come in out of order, and stage 10 stands beside stage 3 because sorting by
        // text would put 10 first.
        var rows = StageStats.ByStage(
        [
            Run(1, 1, 2, 2, "lose", "crash", coins: 0, meters: 50),
            Run(1, 2, 1, 3, "win", "finish", coins: 30, meters: 300),
            Run(2, 1, 1, 3, "lose", "rest", coins: 10, meters: 100),
            Run(2, 2, 1, 3, "lose", "rest", coins: 20, meters: 200),
            Run(2, 3, 1, 10, "win", "finish"),
        ]);
        Assert.Equal(new[] { (1, 3), (1, 10), (2, 2) }, rows.Select(r => (r.Level, r.Stage)));
        var first = rows[0];
        Assert.Equal(3, first.Runs);
        // Three runs share level 1 stage 3: one win in three, coins (30 + 10 + 20) / 3 = 20 and
        // meters (300 + 100 + 200) / 3 = 200.
        Assert.Equal(1.0 / 3, first.WinRate, 6);
        Assert.Equal(20, first.MeanCoins, 6);
        Assert.Equal(200, first.MeanMeters, 3);
        Assert.Equal(2, first.Causes["rest"]);
        Assert.Equal(1, first.Causes["finish"]);
        // The only crash was on level 2 stage 2, so a key here would mean that causes leak between
        // rows.
        Assert.False(first.Causes.ContainsKey("crash"));
    }

    [Fact]
    public void TheTableHasAColumnForEveryCauseThatHappened()
    {
        var rows = StageStats.ByStage([Run(1, 1, 1, 2, "lose", "hole"), Run(1, 2, 1, 2, "win", "finish")]);
        var text = new StringWriter();
        SummaryTable.Write(text, rows);
        var lines = text.ToString().Split('\n');
        var header = lines.First(l => l.Contains("level", StringComparison.Ordinal));
        foreach (var column in new[] { "runs", "win rate", "mean coins", "mean m", "finish", "hole" }) Assert.Contains(column, header);
        Assert.DoesNotContain("crash", header);
        Assert.Contains(lines, l => l.Contains("50%", StringComparison.Ordinal));
        // An escape character would start a terminal colour sequence; text sent to a plain writer
        // must hold none.
        Assert.DoesNotContain('\u001b', text.ToString());
    }

    [Fact]
    public void TheChartIsAPngOfItsSize()
    {
        var runs = new List<GameRun>();
        // Gives 40 runs over levels 1 to 3 and stages 2 to 6, with every third run won, so the
        // chart has several groups and both outcomes to draw.
        for (int g = 1; g <= 2; g++)
            for (int r = 1; r <= 20; r++) runs.Add(Run(g, r, 1 + r / 10, 2 + r % 5, r % 3 == 0 ? "win" : "lose", r % 3 == 0 ? "finish" : "rest"));
        var path = Path.Combine(Path.GetTempPath(), $"rampjet-chart-{Guid.NewGuid():N}.png");
        try
        {
            ProgressionChart.Save(path, runs, StageStats.ByStage(runs), fontFile: null);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // A PNG has an 8-byte signature, then the length and type of its header chunk (4 bytes
            // each), so the width is at byte 16 and the height at 20, both big-endian.
            int width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4));
            int height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4));
            Assert.Equal((ProgressionChart.Width, ProgressionChart.Height), (width, height));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
