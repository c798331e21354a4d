namespace RampJet.Simulation.Reporting;

/// <summary>What a finished job (or its shares joined) shows: the closing lines, the table, and the report file.</summary>
public static class JobReport
{
    /// <summary>The kinds of report file: a PNG of the charts, or one self-contained page with the charts and the table.</summary>
    public static readonly string[] Extensions = [".png", ".html"];

    /// <summary>
    /// Each game's own closing line (as it would print alone) and the totals of all of them when
    /// <paramref name="several"/> games played, else the one game's line; then the table, unless the
    /// lines are JSON.
    /// </summary>
    public static void WriteClosing(TextWriter output, IReadOnlyList<ParallelSimulation.GameResult> games, bool several, bool json, bool terminal)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(games);
        if (several)
        {
            foreach (var game in games) output.WriteLine(GameLines.Of(game.Game, RunSummary.Line(game.Reports, game.GameSeconds, json), json));
            output.WriteLine(RunSummary.Totals(games, json));
        }
        else
        {
            foreach (var game in games) output.WriteLine(RunSummary.Line(game.Reports, game.GameSeconds, json));
        }
        if (json) return;
        var runs = games.SelectMany(g => g.Reports.Select(r => new GameRun(g.Game, r))).ToList();
        SummaryTable.Write(output, StageStats.ByStage(runs), [.. runs.Select(r => r.Report)], terminal);
    }

    /// <summary>Saves the report: a PNG of the charts, or (.html) a page holding the charts, the totals and the table.</summary>
    public static void Save(string path, IReadOnlyList<ParallelSimulation.GameResult> games, JobHeader job, string? fontFile)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(games);
        var runs = games.SelectMany(g => g.Reports.Select(r => new GameRun(g.Game, r))).ToList();
        var stages = StageStats.ByStage(runs);
        if (path.EndsWith(".html", StringComparison.OrdinalIgnoreCase)) ReportPage.Save(path, games, stages, job, fontFile);
        else ProgressionChart.Save(path, runs, stages, fontFile);
    }
}
