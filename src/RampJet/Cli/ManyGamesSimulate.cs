using System.Globalization;
using RampJet.Boot;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Simulation;
using RampJet.Simulation.Reporting;
using Spectre.Console;

namespace RampJet.Cli;

/// <summary>
/// <c>rampjet simulate --parallel P [--report FILE.png]</c>: P independent games side by side, game g
/// with the seed S + g − 1 and the data directory DIR/game-g (one game keeps S and DIR, so it plays as
/// a plain <c>simulate</c> does). Prints every game's run lines in order, the summary line, and a table
/// per level and stage; the chart goes to the report file.
/// </summary>
public sealed class ManyGamesSimulate(TextWriter output, TextWriter error, Func<string?, ulong, GameHost?> startGame)
{
    public int Run(SimulateOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        string? report = null;
        if (options.Report is { } path)
        {
            var problem = ReportProblem(path, out var full);
            if (problem is not null) throw new UsageException(problem);
            report = full;
        }
        int games = Math.Min(options.Parallel, options.Runs);
        string? baseDir = games > 1 ? ResolveBase(options.DataDir) : options.DataDir;

        // A quit signal stops every game after its frame under way; the runs played are still printed.
        using var signal = QuitSignal.Listen();
        int done = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        IReadOnlyList<ParallelSimulation.GameResult>? results = null;
        void Play() => results = ParallelSimulation.Play(games, options.Runs, GameBindings.For(options.Player),
            g => startGame(games > 1 ? Path.Combine(baseDir!, $"game-{g}") : baseDir, options.Seed + (ulong)(g - 1)),
            _ => Interlocked.Increment(ref done), () => signal.Requested);
        // The bar is for a person watching a terminal; redirected, standard error stays plain lines.
        if (Console.IsErrorRedirected || error != Console.Error) Play();
        else WithProgressBar(options.Runs, () => Volatile.Read(ref done), Play);
        clock.Stop();
        if (results is null) return 1;

        var all = new List<GameRun>(options.Runs);
        foreach (var game in results)
        {
            foreach (var r in game.Reports)
            {
                all.Add(new GameRun(game.Game, r));
                output.WriteLine(Line(games > 1 ? game.Game : 0, r, options.Json));
            }
        }
        double gameSeconds = results.Sum(g => g.GameSeconds);
        if (games > 1)
        {
            // Each game's own closing line, as it would print alone; then the totals of all of them.
            foreach (var game in results) output.WriteLine(Line(game.Game, RunSummary.Line(game.Reports, game.GameSeconds, options.Json), options.Json));
            output.WriteLine(RunSummary.Line([.. all.Select(r => r.Report)], gameSeconds, options.Json, milestones: false));
        }
        else
        {
            output.WriteLine(RunSummary.Line(results[0].Reports, gameSeconds, options.Json));
        }
        var stages = StageStats.ByStage(all);
        if (!options.Json) SummaryTable.Write(output, stages);
        if (report is not null)
        {
            ProgressionChart.Save(report, all, stages, FontFile());
            error.WriteLine($"rampjet: progression chart saved: {report}");
        }
        error.WriteLine(RunSummary.Speed(gameSeconds, clock.Elapsed.TotalSeconds) +
            string.Create(CultureInfo.InvariantCulture, $" over {games} game{(games == 1 ? "" : "s")}"));
        return 0;
    }

    /// <summary>A run's line, marked with its game when several games play.</summary>
    public static string Line(int game, RunReport report, bool json)
    {
        ArgumentNullException.ThrowIfNull(report);
        return Line(game, json ? report.ToJson() : report.ToText(), json);
    }

    /// <summary>A line of one game (a JSON object or text), marked with its game when several games play.</summary>
    public static string Line(int game, string line, bool json)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (game == 0) return line;
        return json
            ? string.Create(CultureInfo.InvariantCulture, $"{{\"game\":{game},{line[1..]}")
            : string.Create(CultureInfo.InvariantCulture, $"game {game} {line}");
    }

    /// <summary>Checks the chart's path before any run is played.</summary>
    public static string? ReportProblem(string path, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(path)) return "the --report path is empty";
        try
        {
            fullPath = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"the --report path '{path}' is not a valid path";
        }
        if (!fullPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"the --report file '{path}' must be a .png file";
        if (Directory.Exists(fullPath)) return $"the --report path '{path}' is a folder";
        var folder = Path.GetDirectoryName(fullPath);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return $"the folder of the --report file '{path}' does not exist";
        return null;
    }

    private static string ResolveBase(string? dataDir)
    {
        try
        {
            return DataDirectory.Resolve(dataDir);
        }
        catch (ArgumentException e)
        {
            throw new UsageException(e.Message.Split(" (Parameter")[0]);
        }
    }

    private static string? FontFile()
    {
        var font = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf");
        return File.Exists(font) ? font : null;
    }

    private static void WithProgressBar(int runs, Func<int> done, Action play)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        console.Progress().AutoClear(true).Start(ctx =>
        {
            var task = ctx.AddTask("simulating runs", maxValue: runs);
            var worker = new Thread(() => play()) { IsBackground = true };
            worker.Start();
            while (!worker.Join(100)) task.Value = done();
            task.Value = done();
        });
    }
}
