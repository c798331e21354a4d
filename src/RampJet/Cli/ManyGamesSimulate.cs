using System.Globalization;
using RampJet.Boot;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Simulation;
using RampJet.Simulation.Reporting;
using Spectre.Console;

namespace RampJet.Cli;

/// <summary>
/// <c>rampjet simulate --parallel P [--shard K/N] [--out FILE] [--report FILE]</c>: P independent games
/// side by side, game g with the seed S + g − 1 and the data directory DIR/game-g (one game keeps S and
/// DIR, so it plays as a plain <c>simulate</c> does); a share of the job plays only its games. Every
/// run's line is printed as soon as the run ended; each game's closing line, the totals and a table per
/// level and stage come at the end, then the job's file of lines and the report are written.
/// </summary>
public sealed class ManyGamesSimulate(TextWriter output, TextWriter error, Func<string?, ulong, GameHost?> startGame)
{
    public int Run(SimulateOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        string? report = Checked("--report", options.Report, JobReport.Extensions);
        string? outFile = Checked("--out", options.Out, [".jsonl", ".json"]);
        int games = Math.Min(options.Parallel, options.Runs);
        var shard = options.Shard ?? JobShard.Whole;
        if (shard.Count > games)
        {
            throw new UsageException(string.Create(CultureInfo.InvariantCulture,
                $"--shard {shard}: the job has {games} game{(games == 1 ? "" : "s")} (--parallel, at most one per run), so it splits into at most {games} shares"));
        }
        var mine = shard.GamesOf(games).Select(g => (g, ParallelSimulation.RunsOf(g, games, options.Runs))).ToArray();
        string? baseDir = games > 1 ? ResolveBase(options.DataDir) : options.DataDir;
        bool several = games > 1;

        // A quit signal stops every game after its frame under way; the runs played are still printed.
        using var signal = QuitSignal.Listen();
        int done = 0;
        var gate = new Lock();
        void Ended(GameRun run)
        {
            // Printed as soon as the run ended, whole lines one at a time, so `tail -f` follows the job.
            lock (gate)
            {
                output.WriteLine(GameLines.Of(several ? run.Game : 0, options.Json ? run.Report.ToJson() : run.Report.ToText(), options.Json));
                output.Flush();
            }
            Interlocked.Increment(ref done);
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        IReadOnlyList<ParallelSimulation.GameResult>? results = null;
        var binding = GameBindings.For(options.Player);
        if (options.Straight) binding = binding with { Steer = null };
        void Play() => results = ParallelSimulation.Play(mine, binding,
            g => startGame(games > 1 ? Path.Combine(baseDir!, $"game-{g}") : baseDir, options.Seed + (ulong)(g - 1)),
            Ended, () => signal.Requested);
        // The bar is for a person watching a terminal while the lines go to a file; lines on the
        // terminal are their own progress, and a bar redrawn among them would garble both.
        if (ShowsBar()) WithProgressBar(mine.Sum(g => g.Item2), () => Volatile.Read(ref done), Play);
        else Play();
        clock.Stop();
        if (results is null) return 1;

        JobReport.WriteClosing(output, results, several, options.Json, Terminal());
        var header = new JobHeader(options.Runs, games, options.Seed, options.Ads.ToString().ToLowerInvariant(), options.Player.ToString().ToLowerInvariant(), shard.Index, shard.Count, BuildVersion.Line);
        int code = 0;
        if (outFile is not null)
        {
            code |= EndOfJobFile.Save(error, outFile, $"lines of {(shard.Count > 1 ? $"share {shard} of the job" : "the job")}", () => JobFile.Write(outFile, header, results));
        }
        if (report is not null)
        {
            code |= EndOfJobFile.Save(error, report, "report", () => JobReport.Save(report, results, header, FontFile()));
        }
        double gameSeconds = results.Sum(g => g.GameSeconds);
        error.WriteLine(RunSummary.Speed(gameSeconds, clock.Elapsed.TotalSeconds) +
            string.Create(CultureInfo.InvariantCulture, $" over {mine.Length} game{(mine.Length == 1 ? "" : "s")}"));
        return code;
    }

    /// <summary>The full path of a file the job will write, checked before any run is played.</summary>
    private static string? Checked(string flag, string? path, string[] extensions)
    {
        if (path is null) return null;
        var problem = OutputPath.FileProblem(flag, path, out var full, extensions);
        if (problem is not null) throw new UsageException(problem);
        return full;
    }

    private bool Terminal() => ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected;

    private bool ShowsBar() => ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected && !Terminal();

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

    public static string? FontFile()
    {
        var font = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf");
        return Engine.Platform.ProgramFiles.Current.FileExists(font) ? font : null;
    }

    private static void WithProgressBar(int runs, Func<int> done, Action play)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        console.Progress().AutoClear(true).Start(ctx =>
        {
            var task = ctx.AddTask("simulating runs", maxValue: runs);
            // A game that fails is reported here, on the caller's thread, not as a crash of the worker.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo? failure = null;
            var worker = new Thread(() =>
            {
                try
                {
                    play();
                }
                catch (Exception e)
                {
                    failure = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
                }
            })
            { IsBackground = true };
            worker.Start();
            while (!worker.Join(100)) task.Value = done();
            task.Value = done();
            failure?.Throw();
        });
    }
}
