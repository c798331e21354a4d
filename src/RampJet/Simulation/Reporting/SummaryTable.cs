using System.Globalization;
using System.Text;
using Spectre.Console;

namespace RampJet.Simulation.Reporting;

/// <summary>
/// The table a designer reads after a long simulation: one row per level and stage (first visits and
/// revisits apart), and a column for every cause, wins' and losses' in groups of their own, whether it
/// occurred or not, so tables of two jobs line up.
/// </summary>
public static class SummaryTable
{
    /// <summary>The table's cells: each column's group ("" or the group of causes it belongs to) and name, then one row of text per stage.</summary>
    public sealed record Grid(IReadOnlyList<string> Groups, IReadOnlyList<string> Headers, IReadOnlyList<IReadOnlyList<string>> Rows, int NumbersFrom);

    public static Grid Cells(IReadOnlyList<StageStats> rows, IReadOnlyList<RunReport> runs)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(runs);
        var (wins, losses) = RunSummary.Causes(runs);
        var headers = new List<string> { "level", "visit", "stage", "runs", "won", "win rate", "earned", "spent", "mean m" };
        var groups = headers.Select(_ => "").ToList();
        headers.AddRange(wins);
        groups.AddRange(wins.Select(_ => "won by"));
        headers.AddRange(losses);
        groups.AddRange(losses.Select(_ => "lost by"));
        var cells = new List<IReadOnlyList<string>>();
        foreach (var row in rows)
        {
            var line = new List<string>
            {
                Num(row.Level), row.Revisit ? "again" : "first", Num(row.Stage), Num(row.Runs), Num(row.Wins),
                row.WinRate.ToString("0%", CultureInfo.InvariantCulture),
                row.MeanEarned.ToString("0.0", CultureInfo.InvariantCulture),
                row.MeanSpent.ToString("0.0", CultureInfo.InvariantCulture),
                row.MeanMeters.ToString("0.0", CultureInfo.InvariantCulture),
            };
            // A cause counts in its own group only: a win is never counted among the losses.
            foreach (var cause in wins) line.Add(Num(row.WonBy.GetValueOrDefault(cause)));
            foreach (var cause in losses) line.Add(Num(row.LostBy.GetValueOrDefault(cause)));
            cells.Add(line);
        }
        return new Grid(groups, headers, cells, NumbersFrom: 2);
    }

    /// <summary>
    /// Writes the table: with box lines for a person at a terminal, as plain aligned columns (spaces
    /// only) for a file or a pipe, which other tools read.
    /// </summary>
    public static void Write(TextWriter output, IReadOnlyList<StageStats> rows, IReadOnlyList<RunReport> runs, bool terminal)
    {
        ArgumentNullException.ThrowIfNull(output);
        var grid = Cells(rows, runs);
        if (terminal) WriteBoxed(output, grid);
        else WritePlain(output, grid);
    }

    private static void WritePlain(TextWriter output, Grid grid)
    {
        int columns = grid.Headers.Count;
        var widths = new int[columns];
        for (int c = 0; c < columns; c++)
        {
            widths[c] = grid.Headers[c].Length;
            foreach (var row in grid.Rows) widths[c] = Math.Max(widths[c], row[c].Length);
        }
        // A group's name stands over its first column and may run on over the next.
        var groups = new StringBuilder();
        var line = new StringBuilder();
        for (int c = 0; c < columns; c++)
        {
            if (c > 0) line.Append("  ");
            if (grid.Groups[c].Length > 0 && (c == 0 || grid.Groups[c - 1] != grid.Groups[c]))
            {
                groups.Append(' ', Math.Max(0, line.Length - groups.Length));
                groups.Append(grid.Groups[c]);
            }
            line.Append(Cell(grid.Headers[c], widths[c], right: c >= grid.NumbersFrom));
        }
        output.WriteLine(groups.ToString().TrimEnd());
        output.WriteLine(line.ToString().TrimEnd());
        foreach (var row in grid.Rows)
        {
            line.Clear();
            for (int c = 0; c < columns; c++)
            {
                if (c > 0) line.Append("  ");
                line.Append(Cell(row[c], widths[c], right: c >= grid.NumbersFrom));
            }
            output.WriteLine(line.ToString().TrimEnd());
        }
    }

    private static void WriteBoxed(TextWriter output, Grid grid)
    {
        var table = new Table().Border(TableBorder.Rounded);
        for (int c = 0; c < grid.Headers.Count; c++)
        {
            string group = grid.Groups[c];
            bool opensGroup = c == 0 || grid.Groups[c - 1] != group;
            var header = group.Length == 0 ? Markup.Escape(grid.Headers[c]) : $"{(opensGroup ? $"[dim]{group}[/]" : "")}\n{Markup.Escape(grid.Headers[c])}";
            var column = new TableColumn(header);
            if (c >= grid.NumbersFrom) column.RightAligned();
            table.AddColumn(column);
        }
        foreach (var row in grid.Rows) table.AddRow([.. row.Select(Markup.Escape)]);
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.Detect,
            ColorSystem = ColorSystemSupport.Detect,
            Interactive = InteractionSupport.No,
            Out = new AnsiConsoleOutput(output),
        });
        console.Profile.Width = Math.Max(console.Profile.Width, 160);
        console.Write(table);
    }

    private static string Cell(string text, int width, bool right) => right ? text.PadLeft(width) : text.PadRight(width);

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
