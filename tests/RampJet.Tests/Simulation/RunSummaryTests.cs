/*
 * Checks the wording of the lines that report runs, as text and as JSON. RunSummary.Line sums up a
 * list of reports, while ToText and ToJson write a single one. The tests build their reports by
 * hand, so no game is played, and the expected strings pin the order of the fields as well as
 * their values.
 */
using RampJet.Simulation;

namespace RampJet.Tests.Simulation;

public sealed class RunSummaryTests
{
    /// <summary>
    /// Any outcome other than "win" gets the cause "rest"; coins and meters stay zero.
    /// </summary>
    private static RunReport Run(int run, int level, string outcome) => new(run, level, 2, outcome, outcome == "win" ? "finish" : "rest", 0, 0f);

    [Fact]
    public void TheSummaryNamesTheFirstWinAndTheFirstRunOfEveryNewLevel()
    {
        // A change is judged against the run before, not against the levels already seen: run 7
        // goes back to level 1 and is still listed. The level of run 1 is the starting point and
        // is not listed.
        var runs = new[] { Run(1, 1, "lose"), Run(2, 1, "lose"), Run(3, 1, "win"), Run(4, 2, "win"), Run(5, 2, "lose"), Run(6, 3, "lose"), Run(7, 1, "win") };

        var text = RunSummary.Line(runs, 10, json: false);
        var json = RunSummary.Line(runs, 10, json: true);

        Assert.EndsWith(", first win run 3, level 2 from run 4, level 3 from run 6, level 1 from run 7", text, StringComparison.Ordinal);
        Assert.Contains("\"firstWin\":3,\"levelChanges\":[{\"run\":4,\"level\":2},{\"run\":6,\"level\":3},{\"run\":7,\"level\":1}]", json, StringComparison.Ordinal);
    }

    [Fact]
    public void RunsWithoutAWinSayThereWasNone()
    {
        var runs = new[] { Run(1, 1, "lose"), Run(2, 1, "lose") };

        Assert.EndsWith(", no win", RunSummary.Line(runs, 1, json: false), StringComparison.Ordinal);
        // Without a win the JSON keeps both keys, as null and an empty array, so a reader finds
        // the same shape.
        Assert.Contains("\"firstWin\":null,\"levelChanges\":[]", RunSummary.Line(runs, 1, json: true), StringComparison.Ordinal);
    }

    [Fact]
    public void TheSummaryCountsTheLossesByCause()
    {
        static RunReport Lost(int run, string cause) => new(run, 1, 2, "lose", cause, 0, 0f);
        var runs = new[] { Lost(1, "crash"), Lost(2, "hole"), Lost(3, "crash"), Run(4, 1, "win"), Lost(5, "rest"), Lost(6, "fell"), Lost(7, "crash") };

        var text = RunSummary.Line(runs, 1, json: false);
        var json = RunSummary.Line(runs, 1, json: true);

        // The causes must add up to the losses: 3 + 1 + 1 + 1 = 6, which with the one win makes 7
        // runs.
        Assert.StartsWith("summary: 7 runs, 1 won, 6 lost (crash 3, hole 1, rest 1, fell 1), coins 0", text, StringComparison.Ordinal);
        Assert.Contains("\"losses\":6,\"causes\":{\"crash\":3,\"hole\":1,\"rest\":1,\"fell\":1}", json, StringComparison.Ordinal);
    }

    [Fact]
    public void EachRunLineCarriesTheUpgradeLevelsBonusPickupsAndCar()
    {
        var report = new RunReport(3, 1, 2, "win", "finish", 120, 275.2f, Power: 3, Fuel: 2, Bonus: 75, Picked: 41, Car: 1, Earned: 35, Spent: 50, Arc: 60);

        Assert.Equal("run 3: level 1 stage 2 win (finish) coins 120 earned 35 spent 50 meters 275.2 power 3 fuel 2 bonus 75 picked 41 car 1 arc 60", report.ToText());
        Assert.Contains("\"coins\":120,\"earned\":35,\"spent\":50,", report.ToJson(), StringComparison.Ordinal);
        Assert.EndsWith("\"power\":3,\"fuel\":2,\"bonus\":75,\"picked\":41,\"car\":1,\"arc\":60}", report.ToJson(), StringComparison.Ordinal);
        // A revisit of a level says so; the line reads back into the same report.
        var again = report with { Revisit = true };
        Assert.StartsWith("run 3: level 1 (revisit) stage 2 win", again.ToText(), StringComparison.Ordinal);
        // Reports compare by value, so a field that ToJson drops or RunLine misreads breaks the
        // equality, the fraction in 275.2 meters included.
        Assert.Equal(again, RampJet.Simulation.Reporting.JobFile.RunLine(System.Text.Json.JsonDocument.Parse(again.ToJson()).RootElement));
    }
}
