/*
 * Checks how finished runs are turned into reports: sharing runs out among games, grouping them by
 * stage, and writing the table, the totals and the chart. Most tests build runs with the Run
 * helper and pass them through StageStats.ByStage, whose rows then feed SummaryTable or
 * ProgressionChart. The totals test works from whole game results instead, because it needs each
 * game's last wallet and its playing time.
 */
using RampJet.Simulation;
using RampJet.Simulation.Reporting;

namespace RampJet.Tests.Simulation.Reporting;

public sealed class ReportingTests
{
    /// <summary>
    /// The defaults let a test name only the values it checks; a run left at them has 10 coins, 100
    /// meters, nothing earned and is no revisit.
    /// </summary>
    private static GameRun Run(int game, int run, int level, int stage, string outcome, string cause, int coins = 10, float meters = 100, bool revisit = false, int earned = 0) =>
        new(game, new RunReport(run, level, stage, outcome, cause, coins, meters, Earned: earned, Revisit: revisit));

    [Theory]
    [InlineData(7, 3, new[] { 3, 2, 2 })]
    [InlineData(6, 3, new[] { 2, 2, 2 })]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(9, 4, new[] { 3, 2, 2, 2 })]
    public void RunsAreSharedOutSoThatTheGamesPlayExactlyTheNumberAsked(int runs, int games, int[] expected)
    {
        // Games are numbered from 1, and the remainder goes one each to the first games: 7 runs
        // over 3 games is 2 each with 1 left, so game 1 plays 3.
        var shares = Enumerable.Range(1, games).Select(g => ParallelSimulation.RunsOf(g, games, runs)).ToArray();
        Assert.Equal(expected, shares);
        Assert.Equal(runs, shares.Sum());
    }

    [Fact]
    public void StagesAreRowsInTheOrderOfTheGameWithTheirRatesMeansAndCauses()
    {
        // The level 2 run comes first on purpose, so rows kept in order of arrival would fail.
        // Stage 10 must follow stage 3, which an ordering by text would reverse.
        var rows = StageStats.ByStage(
        [
            Run(1, 1, 2, 2, "lose", "crash", coins: 0, meters: 50),
            Run(1, 2, 1, 3, "win", "finish", coins: 30, meters: 300, earned: 40),
            Run(2, 1, 1, 3, "lose", "rest", coins: 10, meters: 100, earned: 5),
            Run(2, 2, 1, 3, "lose", "rest", coins: 20, meters: 200, earned: 15),
            Run(2, 3, 1, 10, "win", "finish"),
            // A revisit of level 1 is a row of its own, after the first pass through the levels.
            Run(2, 4, 1, 3, "lose", "hole", revisit: true),
        ]);
        Assert.Equal(new[] { (1, false, 3), (1, false, 10), (2, false, 2), (1, true, 3) }, rows.Select(r => (r.Level, r.Revisit, r.Stage)));
        // Three runs share this row, one win and two losses, and the means take in all of them:
        // coins (30 + 10 + 20) / 3 = 20, earned (40 + 5 + 15) / 3 = 20, meters (300 + 100 + 200) /
        // 3 = 200.
        var first = rows[0];
        Assert.Equal(3, first.Runs);
        Assert.Equal(1.0 / 3, first.WinRate, 6);
        Assert.Equal(20, first.MeanCoins, 6);
        Assert.Equal(20, first.MeanEarned, 6);
        Assert.Equal(200, first.MeanMeters, 3);
        Assert.Equal(2, first.LostBy["rest"]);
        Assert.Equal(1, first.WonBy["finish"]);
        // A cause that only won has no key among the losses, not even one with a zero count.
        Assert.False(first.LostBy.ContainsKey("finish"));
        Assert.Equal(1, rows[3].LostBy["hole"]);
    }

    [Theory]
    // Every known cause has its column, zero or not; a win's cause is counted among the wins only,
    // an unknown cause joins the group of the runs that had it.
    [InlineData("win", "finish", "finish", 1, 0)]
    [InlineData("lose", "hole", "hole", 0, 1)]
    [InlineData("win", "bonus", "bonus", 1, 0)]
    [InlineData("lose", "short", "short", 0, 1)]
    public void TheTableCountsWinsAndLossesByCauseInGroupsOfTheirOwn(string outcome, string cause, string column, int wins, int losses)
    {
        var runs = new[] { Run(1, 1, 1, 2, outcome, cause) };
        // Columns are found by header text, so the test does not depend on their positions. A
        // missing header gives index -1, and the lookup that uses it then fails the test.
        var grid = SummaryTable.Cells(StageStats.ByStage(runs), [.. runs.Select(r => r.Report)]);
        foreach (var known in RunSummary.WinCauses) Assert.Equal("won by", grid.Groups[grid.Headers.ToList().IndexOf(known)]);
        foreach (var known in RunSummary.LossCauses) Assert.Equal("lost by", grid.Groups[grid.Headers.ToList().IndexOf(known)]);
        int at = grid.Headers.ToList().IndexOf(column);
        Assert.Equal(wins == 1 ? "won by" : "lost by", grid.Groups[at]);
        // With a single run, the cause's cell must read 1 in whichever group it falls, while the
        // "won" cell reads 1 for a win and 0 for a loss.
        Assert.Equal((wins + losses).ToString(System.Globalization.CultureInfo.InvariantCulture), grid.Rows[0][at]);
        Assert.Equal(wins.ToString(System.Globalization.CultureInfo.InvariantCulture), grid.Rows[0][grid.Headers.ToList().IndexOf("won")]);
        Assert.Equal("1", grid.Rows[0][grid.Headers.ToList().IndexOf("runs")]);
    }

    [Fact]
    public void AFileOrAPipeGetsThePlainTableWithoutBoxCharacters()
    {
        var runs = new[] { Run(1, 1, 1, 2, "lose", "hole"), Run(1, 2, 1, 2, "win", "finish") };
        var text = new StringWriter();
        SummaryTable.Write(text, StageStats.ByStage(runs), [.. runs.Select(r => r.Report)], terminal: false);
        // Both runs are of level 1 stage 2, so they share one row, and the three lines are the
        // group names, the headers and that row.
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\s+won by\s+lost by$", lines[0]);
        Assert.Matches(@"^level\s+visit\s+stage\s+runs\s+won\s+win rate\s+earned\s+spent\s+mean m\s+finish\s+crash\s+hole\s+rest\s+fell$", lines[1]);
        // One win in two runs gives 50%, and the causes read finish 1 and hole 1 with zeros for
        // the others.
        Assert.Matches(@"^1\s+first\s+2\s+2\s+1\s+50%\s+0\.0\s+0\.0\s+100\.0\s+1\s+0\s+1\s+0\s+0$", lines[2]);
        // The group names stand over their first column.
        Assert.Equal(lines[1].IndexOf("finish", StringComparison.Ordinal), lines[0].IndexOf("won by", StringComparison.Ordinal));
        Assert.Equal(lines[1].IndexOf("crash", StringComparison.Ordinal), lines[0].IndexOf("lost by", StringComparison.Ordinal));
        // The escape character would start a colour or cursor sequence, and the range covers the
        // box-drawing characters; neither belongs in redirected output.
        Assert.DoesNotContain(text.ToString(), c => c == '\u001b' || (c >= '\u2500' && c <= '\u257f'));
    }

    [Fact]
    public void TheTotalsOfSeveralGamesAreSumsAndMeansNeverOneGamesWallet()
    {
        static RunReport R(int run, string outcome, string cause, int coins, int earned, int spent) => new(run, 1, 2, outcome, cause, coins, 10f, Earned: earned, Spent: spent);
        var games = new List<ParallelSimulation.GameResult>
        {
            new(1, [R(1, "win", "finish", 150, 60, 10), R(2, "lose", "crash", 140, 40, 50)], 30),
            new(2, [R(1, "lose", "rest", 100, 20, 20)], 12),
            new(3, [R(1, "lose", "rest", 400, 300, 0)], 18),
        };
        // Earned is 60 + 40 + 20 + 300 = 420, or 105 for each of 4 runs. The wallet takes only the
        // coins of each game's last run, (140 + 100 + 400) / 3 = 213.3, so the 150 after game 1's
        // first run plays no part. Time is 30 + 12 + 18 = 60 s.
        Assert.Equal(
            "summary: 4 runs over 3 games, 1 won, 3 lost (crash 1, hole 0, rest 2, fell 0), earned 420 (105.0 a run), spent 80 (20.0 a run), wallet at the end 213.3 a game (100 to 400), 60.0 s of play (20.0 a game)",
            RunSummary.Totals(games, json: false));
        // The JSON keeps the wallet mean to two decimals where the text shows one, and writes
        // whole means such as 105 without a fraction.
        Assert.Equal(
            "{\"runs\":4,\"games\":3,\"wins\":1,\"losses\":3,\"causes\":{\"crash\":1,\"hole\":0,\"rest\":2,\"fell\":0},\"earned\":420,\"earnedPerRun\":105,\"spent\":80,\"spentPerRun\":20,\"walletPerGame\":213.33,\"walletLowest\":100,\"walletHighest\":400,\"gameSeconds\":60}",
            RunSummary.Totals(games, json: true));
    }

    [Fact]
    public void TheChartIsAPngOfItsSize()
    {
        var runs = new List<GameRun>();
        // Forty runs spread over levels 1 to 3 and stages 2 to 6, with every third run a win, so
        // the chart has both outcomes and level changes to draw.
        for (int g = 1; g <= 2; g++)
            for (int r = 1; r <= 20; r++) runs.Add(Run(g, r, 1 + r / 10, 2 + r % 5, r % 3 == 0 ? "win" : "lose", r % 3 == 0 ? "finish" : "rest"));
        var path = Path.Combine(Path.GetTempPath(), $"rampjet-chart-{Guid.NewGuid():N}.png");
        try
        {
            ProgressionChart.Save(path, runs, StageStats.ByStage(runs), fontFile: null);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // Width and height are the first fields of the header chunk, which start at byte 16,
            // after 8 bytes of signature, 4 of length and 4 of type.
            int width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4));
            int height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4));
            Assert.Equal((ProgressionChart.Width, ProgressionChart.Height), (width, height));
        }
        finally
        {
            // Deleting a file that does not exist does not throw, so a failure in Save is still
            // the one reported.
            File.Delete(path);
        }
    }
}
