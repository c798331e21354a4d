/*
 * Turns per-stage statistics into a console table whose trailing columns depend on the data. Build
 * gathers the causes found across the rows, then fills each row in that same order; Write renders
 * the result to a given writer. Numbers use the invariant culture, so the machine's locale does
 * not change them.
 */
using System.Globalization;
using Spectre.Console;

namespace RampJet.Simulation.Reporting;

/// <summary>The table a designer reads after a long simulation: one row per level and stage.</summary>
public static class SummaryTable
{
    public static Table Build(IReadOnlyList<StageStats> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        // Headers and cells both walk this sorted set, so each count lands under its own cause.
        var causes = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var row in rows) causes.UnionWith(row.Causes.Keys);

        var table = new Table().Border(TableBorder.Rounded);
        table.AddColumn("level");
        table.AddColumn("stage");
        table.AddColumn(new TableColumn("runs").RightAligned());
        table.AddColumn(new TableColumn("win rate").RightAligned());
        table.AddColumn(new TableColumn("mean coins").RightAligned());
        table.AddColumn(new TableColumn("mean m").RightAligned());
        // Column headers are parsed as markup, so square brackets in a cause must be escaped.
        foreach (var cause in causes) table.AddColumn(new TableColumn(Markup.Escape(cause)).RightAligned());

        foreach (var row in rows)
        {
            // Cells follow the column order above; the percent format multiplies by 100, so 1 win
            // in 4 runs shows 25%.
            var cells = new List<string>
            {
                Num(row.Level), Num(row.Stage), Num(row.Runs),
                row.WinRate.ToString("0%", CultureInfo.InvariantCulture),
                row.MeanCoins.ToString("0", CultureInfo.InvariantCulture),
                row.MeanMeters.ToString("0.0", CultureInfo.InvariantCulture),
            };
            // A cause absent from this row gives 0, which keeps later counts in their columns.
            foreach (var cause in causes) cells.Add(Num(row.Causes.GetValueOrDefault(cause)));
            table.AddRow([.. cells]);
        }
        return table;
    }

    /// <summary>Writes the table as plain text (no colours), wide enough for every column.</summary>
    public static void Write(TextWriter output, IReadOnlyList<StageStats> rows)
    {
        ArgumentNullException.ThrowIfNull(output);
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
            Out = new AnsiConsoleOutput(output),
        });
        // A fixed width keeps the layout independent of any terminal.
        console.Profile.Width = 160;
        console.Write(Build(rows));
        output.WriteLine();
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
