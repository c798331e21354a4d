/*
 * Builds the report as a single HTML string and writes it to disk. The games' runs are flattened
 * once and feed both the chart and the choice of cause columns, while the table's figures come
 * from the per-stage rows the caller passes in. Those rows are not recomputed or checked here, so
 * they must be tallied from the same games. Styles sit in the head and the chart is embedded as
 * base64, which is what keeps the page free of outside references.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace RampJet.Simulation.Reporting;

/// <summary>
/// The report as one self-contained HTML page: what job it is, the totals, the charts (a PNG held in
/// the page itself) and the table per level and stage. It loads nothing from anywhere, so it opens
/// offline and can be mailed or archived as one file.
/// </summary>
public static class ReportPage
{
    /// <summary>
    /// The page is built in full before the write begins, so an exception while rendering leaves
    /// the path untouched. The bytes are UTF-8, matching the charset the page declares.
    /// </summary>
    public static void Save(string path, IReadOnlyList<ParallelSimulation.GameResult> games, IReadOnlyList<StageStats> stages, JobHeader job, string? fontFile) =>
        Engine.Storage.AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(Html(games, stages, job, fontFile)));

    public static string Html(IReadOnlyList<ParallelSimulation.GameResult> games, IReadOnlyList<StageStats> stages, JobHeader job, string? fontFile)
    {
        ArgumentNullException.ThrowIfNull(games);
        ArgumentNullException.ThrowIfNull(stages);
        ArgumentNullException.ThrowIfNull(job);
        var runs = games.SelectMany(g => g.Reports.Select(r => new GameRun(g.Game, r))).ToList();
        string chart = Convert.ToBase64String(ProgressionChart.Png(runs, stages, fontFile));
        // The reports only decide which causes get a column: a cause counted in the stages but
        // found in no run would be missing from the table.
        var grid = SummaryTable.Cells(stages, [.. runs.Select(r => r.Report)]);

        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n<title>RampJet balancing report</title>\n<style>\n")
            .Append("body{font-family:sans-serif;margin:24px;color:#222;max-width:1440px}")
            .Append("table{border-collapse:collapse;font-size:14px}th,td{padding:3px 9px;border-bottom:1px solid #ddd}")
            .Append("td.n,th.n{text-align:right;font-variant-numeric:tabular-nums}th.group{border-bottom:2px solid #888}")
            .Append("tr.again td{background:#fff6ea}img{max-width:100%;height:auto}code{background:#f3f3f3;padding:1px 4px}\n")
            .Append("</style>\n</head>\n<body>\n<h1>RampJet balancing report</h1>\n<p>")
            .Append(Text(string.Create(CultureInfo.InvariantCulture,
                $"{runs.Count} runs over {games.Count} game{(games.Count == 1 ? "" : "s")} (simulate --runs {job.Runs} --parallel {job.Games} --seed {job.Seed} --ads {job.Ads} --player {job.Player}); game g plays seed {job.Seed} + g - 1. Played by {job.Program}.")))
            .Append("</p>\n<p><code>").Append(Text(RunSummary.Totals(games, json: false))).Append("</code></p>\n")
            .Append("<img alt=\"progression, win rates and coins earned\" width=\"").Append(ProgressionChart.Width).Append("\" height=\"").Append(ProgressionChart.Height)
            .Append("\" src=\"data:image/png;base64,").Append(chart).Append("\">\n<h2>Per level and stage</h2>\n<table>\n<thead>\n<tr>");
        // The loop has no increment because each pass emits one cell for a whole stretch of equal
        // group names and then skips past it. With only the known causes the 14 columns give spans
        // of 9 (no group), 1 (won by) and 4 (lost by).
        for (int c = 0; c < grid.Headers.Count;)
        {
            int span = 1;
            while (c + span < grid.Headers.Count && grid.Groups[c + span] == grid.Groups[c]) span++;
            string group = grid.Groups[c];
            html.Append(group.Length == 0 ? $"<th colspan=\"{span}\"></th>" : $"<th class=\"group\" colspan=\"{span}\">{Text(group)}</th>");
            c += span;
        }
        html.Append("</tr>\n<tr>");
        for (int c = 0; c < grid.Headers.Count; c++) html.Append(c >= grid.NumbersFrom ? "<th class=\"n\">" : "<th>").Append(Text(grid.Headers[c])).Append("</th>");
        html.Append("</tr>\n</thead>\n<tbody>\n");
        for (int r = 0; r < grid.Rows.Count; r++)
        {
            // Row r of the grid was made from stages[r], so the two must stay in the same order or
            // the wrong rows get the revisit shading.
            html.Append(stages[r].Revisit ? "<tr class=\"again\">" : "<tr>");
            for (int c = 0; c < grid.Headers.Count; c++) html.Append(c >= grid.NumbersFrom ? "<td class=\"n\">" : "<td>").Append(Text(grid.Rows[r][c])).Append("</td>");
            html.Append("</tr>\n");
        }
        html.Append("</tbody>\n</table>\n<p>earned: mean coins a run paid (pickups and zone); spent: mean coins spent on upgrades before a run; ")
            .Append("visit: first, the level's first pass (its authored tracks), or again, a later visit (tracks drawn at random).</p>\n</body>\n</html>\n");
        return html.ToString();
    }

    /// <summary>
    /// Cause names come from the run reports and may hold characters such as &lt; or &amp;, so text
    /// from the data passes through here. The base64 image needs no encoding, as its alphabet has
    /// no quotes or angle brackets.
    /// </summary>
    private static string Text(string value) => WebUtility.HtmlEncode(value);
}
