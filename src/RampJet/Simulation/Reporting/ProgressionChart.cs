using System.Globalization;
using ScottPlot;

namespace RampJet.Simulation.Reporting;

/// <summary>
/// The picture of a balancing run, for a designer to look at instead of reading thousands of lines:
/// the level and the stage each game stood at against its run number, and the win rate per stage.
/// </summary>
public static class ProgressionChart
{
    public const int Width = 1400;
    public const int Height = 1200;

    /// <summary>The kinds of file a chart can be saved as.</summary>
    public static readonly string[] Extensions = [".png"];

    private const string FontName = "RampJet Sans";
    private static readonly Lock FontLock = new();
    private static bool _fontAdded;

    /// <summary>Saves the chart as a PNG; <paramref name="fontFile"/> is a TrueType font for its text
    /// (the system's fonts are not relied on: a server may have none).</summary>
    public static void Save(string path, IReadOnlyList<GameRun> runs, IReadOnlyList<StageStats> stages, string? fontFile)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(stages);
        UseFont(fontFile);

        var chart = new Multiplot();
        chart.AddPlots(3);
        PlotPerGame(chart.GetPlot(0), runs, r => r.Level, "Level reached", "level");
        PlotPerGame(chart.GetPlot(1), runs, r => r.Stage, "Stage reached (blocks on the track)", "stage");
        PlotWinRates(chart.GetPlot(2), stages);
        chart.SavePng(path, Width, Height);
    }

    private static void PlotPerGame(Plot plot, IReadOnlyList<GameRun> runs, Func<RunReport, int> value, string title, string axis)
    {
        Style(plot, title);
        foreach (var game in runs.GroupBy(r => r.Game).OrderBy(g => g.Key))
        {
            var ordered = game.OrderBy(r => r.Report.Run).ToArray();
            double[] xs = [.. ordered.Select(r => (double)r.Report.Run)];
            double[] ys = [.. ordered.Select(r => (double)value(r.Report))];
            var line = plot.Add.ScatterLine(xs, ys);
            line.ConnectStyle = ConnectStyle.StepHorizontal;
            line.LineWidth = 1.5f;
            line.LegendText = string.Create(CultureInfo.InvariantCulture, $"game {game.Key}");
        }
        plot.XLabel("run");
        plot.YLabel(axis);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        if (runs.Select(r => r.Game).Distinct().Count() <= 12) plot.ShowLegend(Alignment.UpperLeft);
    }

    private static void PlotWinRates(Plot plot, IReadOnlyList<StageStats> stages)
    {
        Style(plot, "Win rate per level and stage");
        var ticks = new List<Tick>();
        for (int i = 0; i < stages.Count; i++)
        {
            var bar = plot.Add.Bar(i, stages[i].WinRate * 100);
            bar.Color = Colors.SteelBlue;
            ticks.Add(new Tick(i, string.Create(CultureInfo.InvariantCulture, $"L{stages[i].Level} S{stages[i].Stage}")));
        }
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual([.. ticks]);
        plot.Axes.SetLimitsY(0, 105);
        plot.YLabel("won %");
    }

    private static void Style(Plot plot, string title)
    {
        plot.Font.Set(_fontAdded ? FontName : Fonts.Default);
        plot.Title(title);
    }

    private static void UseFont(string? fontFile)
    {
        lock (FontLock)
        {
            if (_fontAdded || fontFile is null || !File.Exists(fontFile)) return;
            Fonts.AddFontFile(FontName, fontFile);
            _fontAdded = true;
        }
    }
}
