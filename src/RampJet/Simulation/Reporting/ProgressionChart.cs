using System.Globalization;
using ScottPlot;

namespace RampJet.Simulation.Reporting;

/// <summary>
/// The picture of a balancing job, for a designer to decide from instead of reading thousands of lines:
/// how far the games got against the run number (the median game and the spread of all of them), the
/// win rate of every level and stage with the number of runs behind it (first visits and revisits of a
/// level apart), and the coins each run earned against the run number.
/// </summary>
public static class ProgressionChart
{
    public const int Width = 1400;
    public const int Height = 1500;

    private const string FontName = "RampJet Sans";
    private static readonly Lock FontLock = new();
    private static bool s_fontAdded;

    private static readonly Color FirstVisit = Color.FromHex("#3572B0");
    private static readonly Color Revisit = Color.FromHex("#E08A1E");

    /// <summary>Saves the chart as a PNG; <paramref name="fontFile"/> is a TrueType font for its text
    /// (the system's fonts are not relied on: a server may have none).</summary>
    public static void Save(string path, IReadOnlyList<GameRun> runs, IReadOnlyList<StageStats> stages, string? fontFile) =>
        Engine.Storage.AtomicFile.WriteAllBytes(path, Png(runs, stages, fontFile));

    /// <summary>The chart as the bytes of a PNG file.</summary>
    public static byte[] Png(IReadOnlyList<GameRun> runs, IReadOnlyList<StageStats> stages, string? fontFile)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(stages);
        UseFont(fontFile);
        var games = Games(runs);
        var chart = new Multiplot();
        chart.AddPlots(3);
        PlotProgress(chart.GetPlot(0), games);
        PlotWinRates(chart.GetPlot(1), stages);
        PlotEarned(chart.GetPlot(2), games);
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(Width, Height));
        chart.Render(surface.Canvas, new PixelRect(0, Width, Height, 0));
        using var image = surface.Snapshot();
        using var png = image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>Each game's runs in the order played.</summary>
    private static RunReport[][] Games(IReadOnlyList<GameRun> runs) =>
        [.. runs.GroupBy(r => r.Game).OrderBy(g => g.Key).Select(g => g.Select(r => r.Report).OrderBy(r => r.Run).ToArray())];

    // How far a game got: the stages it had won before each run. Every game climbs the same ladder of
    // places and stages, so one axis, labelled with the places, holds them all.
    private static void PlotProgress(Plot plot, RunReport[][] games)
    {
        Style(plot, games.Length > 1
            ? string.Create(CultureInfo.InvariantCulture, $"How far the {games.Length} games got: the median game (line), half of the games (dark band), all of them (light band)")
            : "How far the game got");
        var reached = new List<double[]>();
        var places = new SortedDictionary<int, RunReport>();
        foreach (var game in games)
        {
            var steps = new double[game.Length];
            int won = 0;
            for (int i = 0; i < game.Length; i++)
            {
                steps[i] = won;
                places.TryAdd(won, game[i]);
                if (game[i].Won) won++;
            }
            reached.Add(steps);
        }
        int longest = games.Length == 0 ? 0 : games.Max(g => g.Length);
        AddSpread(plot, reached, longest, FirstVisit);

        // A major tick where a place begins on the first pass and where every later round through the
        // places begins; a minor one at every other stage.
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        RunReport? previous = null;
        int round = 0;
        int firstLevel = places.Count == 0 ? 0 : places.First().Value.Level;
        foreach (var (step, run) in places)
        {
            bool newPlace = previous is null || previous.Level != run.Level || previous.Revisit != run.Revisit;
            if (newPlace && run.Level == firstLevel) round++;
            if (newPlace && (round == 1 || run.Level == firstLevel))
                ticks.AddMajor(step, round == 1 ? $"L{run.Level} S{run.Stage}" : string.Create(CultureInfo.InvariantCulture, $"round {round}: L{run.Level}"));
            else ticks.AddMinor(step);
            previous = run;
        }
        plot.Axes.Left.TickGenerator = ticks;
        plot.YLabel("place and stage reached");
        plot.XLabel("run of the game");
        plot.Axes.SetLimits(1, Math.Max(2, longest), -0.5, Math.Max(1, places.Count == 0 ? 1 : places.Keys.Max() + 0.5));
    }

    private static void PlotWinRates(Plot plot, IReadOnlyList<StageStats> stages)
    {
        Style(plot, "Win rate per level and stage (on each bar: the runs played there)");
        var bars = new List<Bar>();
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        // A gap between levels, so each level's stages read as a group.
        double at = 0;
        for (int i = 0; i < stages.Count; i++)
        {
            var s = stages[i];
            if (i > 0 && (stages[i - 1].Level != s.Level || stages[i - 1].Revisit != s.Revisit)) at += 0.6;
            bars.Add(new Bar
            {
                Position = at,
                Value = s.WinRate * 100,
                FillColor = s.Revisit ? Revisit : FirstVisit,
                Label = s.Runs.ToString(CultureInfo.InvariantCulture),
                LineWidth = 0,
            });
            ticks.AddMajor(at, string.Create(CultureInfo.InvariantCulture, $"L{s.Level} S{s.Stage}"));
            at += 1;
        }
        var plotted = plot.Add.Bars(bars);
        plotted.ValueLabelStyle.FontSize = 11;
        plot.Axes.Bottom.TickGenerator = ticks;
        bool crowded = stages.Count > 16;
        plot.Axes.Bottom.TickLabelStyle.Rotation = crowded ? -60 : 0;
        plot.Axes.Bottom.TickLabelStyle.Alignment = crowded ? Alignment.MiddleRight : Alignment.UpperCenter;
        plot.Axes.Bottom.MinimumSize = crowded ? 60 : 0;
        // Head room above 100 % for the counts on the bars and the legend.
        plot.Axes.SetLimits(-0.6, Math.Max(0.6, at - 0.4), 0, 128);
        var percent = new ScottPlot.TickGenerators.NumericManual();
        foreach (int p in new[] { 0, 25, 50, 75, 100 }) percent.AddMajor(p, p.ToString(CultureInfo.InvariantCulture));
        plot.Axes.Left.TickGenerator = percent;
        plot.YLabel("won %");
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "first visit of the level", FillColor = FirstVisit });
        if (stages.Any(s => s.Revisit)) plot.Legend.ManualItems.Add(new LegendItem { LabelText = "revisit (tracks drawn at random)", FillColor = Revisit });
        plot.ShowLegend(Alignment.UpperCenter, Orientation.Horizontal);
    }

    private static void PlotEarned(Plot plot, RunReport[][] games)
    {
        Style(plot, games.Length > 1 ? "Coins each run earned (dots: every run; line: the median game)" : "Coins each run earned");
        foreach (var game in games)
        {
            var dots = plot.Add.ScatterPoints(game.Select(r => (double)r.Run).ToArray(), game.Select(r => (double)r.Earned).ToArray());
            dots.MarkerSize = 3;
            dots.Color = Colors.Gray.WithAlpha(0.35);
        }
        int longest = games.Length == 0 ? 0 : games.Max(g => g.Length);
        var earned = games.Select(g => g.Select(r => (double)r.Earned).ToArray()).ToList();
        AddSpread(plot, earned, longest, Colors.DarkGreen, bands: false);
        plot.YLabel("coins earned");
        plot.XLabel("run of the game");
        double top = games.Length == 0 || longest == 0 ? 10 : games.SelectMany(g => g).Max(r => r.Earned);
        plot.Axes.SetLimits(1, Math.Max(2, longest), 0, Math.Max(10, top * 1.05));
    }

    // The median across the games at every run number, with the middle half and the whole range as bands.
    private static void AddSpread(Plot plot, List<double[]> games, int longest, Color color, bool bands = true)
    {
        if (longest == 0) return;
        var xs = new List<double>();
        var low = new List<double>();
        var q1 = new List<double>();
        var median = new List<double>();
        var q3 = new List<double>();
        var high = new List<double>();
        for (int i = 0; i < longest; i++)
        {
            var at = games.Where(g => g.Length > i).Select(g => g[i]).Order().ToArray();
            // Past the end of most games a median of one or two says little: stop where half of them are left.
            if (at.Length * 2 < games.Count) break;
            xs.Add(i + 1);
            low.Add(at[0]);
            q1.Add(Quantile(at, 0.25));
            median.Add(Quantile(at, 0.5));
            q3.Add(Quantile(at, 0.75));
            high.Add(at[^1]);
        }
        if (bands && games.Count > 1)
        {
            var all = plot.Add.FillY([.. xs], [.. low], [.. high]);
            all.FillColor = color.WithAlpha(0.15);
            all.LineWidth = 0;
            var half = plot.Add.FillY([.. xs], [.. q1], [.. q3]);
            half.FillColor = color.WithAlpha(0.35);
            half.LineWidth = 0;
        }
        double[] ys = [.. median];
        if (!bands)
        {
            // The earned coins jump from run to run: the line is the median game smoothed over ten runs.
            for (int i = 0; i < ys.Length; i++)
            {
                int from = Math.Max(0, i - 4), to = Math.Min(median.Count - 1, i + 5);
                double sum = 0;
                for (int j = from; j <= to; j++) sum += median[j];
                ys[i] = sum / (to - from + 1);
            }
        }
        var line = plot.Add.ScatterLine(xs.ToArray(), ys);
        line.Color = color;
        line.LineWidth = 2.5f;
        line.ConnectStyle = bands ? ConnectStyle.StepHorizontal : ConnectStyle.Straight;
    }

    private static double Quantile(double[] sorted, double q)
    {
        double at = q * (sorted.Length - 1);
        int below = (int)Math.Floor(at);
        int above = Math.Min(sorted.Length - 1, below + 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (at - below);
    }

    private static void Style(Plot plot, string title)
    {
        plot.Font.Set(s_fontAdded ? FontName : Fonts.Default);
        plot.Title(title);
        plot.Axes.Title.Label.FontSize = 15;
    }

    private static void UseFont(string? fontFile)
    {
        lock (FontLock)
        {
            var shipped = Engine.Platform.ProgramFiles.Current;
            if (s_fontAdded || fontFile is null || !shipped.FileExists(fontFile)) return;
            Fonts.FontResolvers.Add(new FontBytesResolver(FontName, shipped.ReadAllBytes(fontFile)));
            s_fontAdded = true;
        }
    }
}
