/*
 * Turns the argument array into a typed options object and hands it to one method of IActions,
 * whose return value becomes the exit code. Run first builds the options, commands and their
 * actions, then parses, and only then invokes the action of the command that was named. Rules
 * about a single value are checked while parsing; most rules that join several options are checked
 * inside the actions, which throw UsageException. Both kinds end as one line on the error writer
 * and UsageError. Nothing is kept between calls: the option objects are locals of Run, and the
 * actions read their values back through those same objects.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using RampJet.Engine.Platform.Ads;
using RampJet.Engine.Storage.Files;
using RampJet.Simulation;

namespace RampJet.Cli;

/// <summary>
/// The command line of <c>rampjet</c>. A bad flag or value prints one line naming it and exits with
/// code 2; <c>--help</c> and <c>--version</c> print and exit 0.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Kept apart from 1, which the actions return when a valid command fails while running, such
    /// as on broken game content.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>What runs a parsed command: the window, a headless simulation, ... (swapped in tests).</summary>
    public interface IActions
    {
        int Play(GameOptions options);

        int Simulate(SimulateOptions options);

        int Report(ReportOptions options);

        /// <summary>
        /// The default body lets an implementation leave replays out: Run catches the exception and
        /// answers with one line and code 2, as for a bad flag.
        /// </summary>
        int Replay(ReplayOptions options) => throw new UsageException("replays are not played here");
    }

    /// <summary>
    /// Returns the exit code. Only UsageException and DataDirectoryInUseException are turned into a
    /// code here; another exception thrown by an action reaches the caller.
    /// </summary>
    public static int Run(string[] args, IActions actions, TextWriter output, TextWriter error)
    {
        // Recursive lets the option be typed after a subcommand too, so the simulate and replay
        // actions can read this same object.
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep preferences, events and the log in DIR.", HelpName = "DIR", Recursive = true };
        // This object and the one for height are also added to the replay command, so a changed
        // range or default applies to both. Because of the default, a read value alone does not
        // tell whether the player typed it; Given answers that.
        var width = WholeNumber.Int("--width", 64, 16384, 540);
        width.Description = "Window width in pixels.";
        width.HelpName = "PX";
        var height = WholeNumber.Int("--height", 64, 16384, 960);
        height.Description = "Window height in pixels.";
        height.HelpName = "PX";
        var screenshot = new Option<string?>("--screenshot") { Description = "Play --frames frames, save a PNG of the window to FILE and exit.", HelpName = "FILE" };
        var uiTree = new Option<string?>("--ui-tree") { Description = "With --screenshot: also write the visible interface at that frame (rectangles, texts, buttons) to FILE as JSON.", HelpName = "FILE.json" };
        var frames = WholeNumber.Int("--frames", 1, 1_000_000, 60);
        frames.Description = "With --screenshot: frames to play before the picture is taken.";
        frames.HelpName = "N";
        var autopilot = new Option<bool>("--autopilot") { Description = "Let the built-in autopilot play (a demo mode)." };
        var straight = new Option<bool>("--straight") { Description = "With --autopilot: keep to the middle of the lane without looking ahead (it crashes where something stands there)." };
        var showcase = new Option<bool>("--showcase") { Description = "Show the drawing showcase instead of the game.", Hidden = true };
        var blobShadows = new Option<bool>("--blob-shadows") { Description = "Draw round blob shadows under the car and the rider instead of the sun's shadow map (as on graphics that cannot make one)." };
        var devPanel = new Option<bool>("--dev-panel") { Description = "Open the developer panel in every level scene (F1 opens and closes it).", Hidden = true };
        var ads = new Option<string?>("--ads") { Description = "Ad network for this start: on (always filled), off (every load fails), flaky (loads and displays fail at random).", HelpName = "on|off|flaky", Recursive = true };
        // Compares the exact lower-case words, so "--ads ON" is refused. Without exactly one token
        // the check stands aside.
        ads.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && r.Tokens[0].Value is not ("on" or "off" or "flaky")) r.AddError($"--ads: expected on, off or flaky, got {Shown(r.Tokens[0].Value)}");
        });
        // When absent the value reads as null, not 0, so each command can choose its own fallback
        // and a typed seed stays distinguishable.
        var seed = WholeNumber.Seed("--seed");
        seed.Description = "Seed of the random source (play: from the clock when not given; simulate: 1, and game g of --parallel plays S + g - 1).";
        seed.HelpName = "S";
        seed.Recursive = true;

        var root = new RootCommand("RampJet: steer the car up the ramp, launch the rider, land in the finish zone.")
        {
            dataDir, width, height, screenshot, uiTree, frames, autopilot, straight, showcase, devPanel, blobShadows, seed, ads,
        };

        // Neither option has a default, so a missing result means the flag was not typed. The same
        // test would not work for --frames, whose default gives it a result as well.
        root.Validators.Add(r =>
        {
            if (r.GetResult(uiTree) is not null && r.GetResult(screenshot) is null) r.AddError("--ui-tree needs --screenshot: the dump is written at the captured frame.");
        });

        var runs = WholeNumber.Int("--runs", 1, 1_000_000, 1);
        runs.Description = "Number of runs to play.";
        runs.HelpName = "N";
        var json = new Option<bool>("--json") { Description = "Print each run as a JSON object." };
        var parallel = ParallelOption();
        var report = new Option<string?>("--report") { Description = "Save the charts to FILE.png, or the charts and the table as one self-contained page FILE.html.", HelpName = "FILE.png|FILE.html" };
        var outFile = new Option<string?>("--out") { Description = "Save the job's lines as JSON to FILE, for rampjet report to join with other shares of the job.", HelpName = "FILE.jsonl" };
        // The parser hands over the problem text as a parse error, so a malformed share stops Run
        // before any action starts. When the flag is absent the value stays null, which means the
        // whole job.
        var shard = new Option<Simulation.JobShard?>("--shard")
        {
            Description = "Play only the K-th of N equal shares of the job's games (each keeps its seed and runs), with --out FILE; rampjet report joins the shares.",
            HelpName = "K/N",
            CustomParser = r =>
            {
                var parsed = Simulation.JobShard.Parse(r.Tokens.Count == 1 ? r.Tokens[0].Value : "", out var problem);
                if (problem is not null) r.AddError(problem);
                return parsed;
            },
        };
        var keep = new Option<bool>("--keep") { Description = "Without --data-dir: keep the fresh data directory the runs played in instead of removing it." };
        var player = new Option<string?>("--player") { Description = "Who plays: keen (the autopilot that sees the whole lane) or novice (sees the screen only, reacts late, steers unsteadily, not in the flight).", HelpName = "keen|novice" };
        player.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && r.Tokens[0].Value is not ("keen" or "novice")) r.AddError($"--player: expected keen or novice, got {Shown(r.Tokens[0].Value)}");
        });
        var simulate = new Command("simulate", "Play runs headless with the autopilot and print one line per run (in a fresh data directory unless --data-dir continues a saved game).") { runs, json, parallel, report, keep, player, outFile, shard };
        root.Add(simulate);
        var files = new Argument<string[]>("FILES") { Description = "The files the job's shares saved with simulate --out.", Arity = ArgumentArity.OneOrMore };
        // A separate object from simulate's option of the same name. Values are looked up by
        // object, not by name, so the report action must read this one and simulate's action the
        // other.
        var joinedReport = new Option<string?>("--report") { Description = "Save the joined job's charts to FILE.png, or the charts and the table to FILE.html.", HelpName = "FILE.png|FILE.html" };
        var joinedJson = new Option<bool>("--json") { Description = "Print each run as a JSON object." };
        var reportCommand = new Command("report", "Join the shares of a simulate job (simulate --shard K/N --out FILE) and print its lines, totals and table as the whole job would.") { files, joinedReport, joinedJson };
        root.Add(reportCommand);
        var record = new Option<string?>("--record") { Description = "Write a replay file of every run into DIR.", HelpName = "DIR" };
        // The root's --straight is not recursive, so simulate needs an option of its own, read
        // only in its own action.
        var straightSimulate = new Option<bool>("--straight") { Description = "Keep the autopilot to the middle of the lane without looking ahead (it crashes or drops in where something stands there)." };
        simulate.Add(record);
        simulate.Add(straightSimulate);
        var replayFile = new Argument<string>("FILE") { Description = "The replay file to play." };
        var check = new Option<bool>("--check") { Description = "Play it headless; exit 0 when the run ends as recorded, else print the difference and exit 1." };
        var replay = new Command("replay", "Play a recorded run in the window (Space pause, . step, +/- speed, C free camera), or check it headless.") { replayFile, check, width, height, screenshot, frames };
        root.Add(replay);
        // FILE takes exactly one value, so a missing file is a parse error and the null-forgiving
        // mark holds here. SizeGiven covers both sides together: with only "--width 800" typed,
        // the window is 800 by the default 960, and the recorded height is not used.
        replay.SetAction(parse => actions.Replay(new ReplayOptions
        {
            File = parse.GetValue(replayFile)!,
            Check = parse.GetValue(check),
            DataDir = parse.GetValue(dataDir),
            Width = parse.GetValue(width),
            Height = parse.GetValue(height),
            SizeGiven = Given(parse, width) || Given(parse, height),
            ScreenshotPath = parse.GetValue(screenshot),
            Frames = parse.GetValue(frames),
        }));
        // --version names the commit beside the version (the stock answer prints the raw stamp).
        foreach (var version in root.Options.OfType<VersionOption>()) version.Action = new PrintVersion(output);

        // Runs when no subcommand is named, so a bare rampjet starts the game.
        root.SetAction(parse =>
        {
            // Frames only count towards a picture; without one the window would silently run on.
            if (Given(parse, frames) && parse.GetValue(screenshot) is null) throw new UsageException("--frames needs --screenshot FILE (it counts the frames played before the picture)");
            return actions.Play(new GameOptions
            {
                DataDir = parse.GetValue(dataDir),
                Width = parse.GetValue(width),
                Height = parse.GetValue(height),
                SizeGiven = Given(parse, width) || Given(parse, height),
                ScreenshotPath = parse.GetValue(screenshot),
                UiTreePath = parse.GetValue(uiTree),
                Frames = parse.GetValue(frames),
                Autopilot = parse.GetValue(autopilot),
                Straight = parse.GetValue(straight),
                Showcase = parse.GetValue(showcase),
                DevPanel = parse.GetValue(devPanel),
                BlobShadows = parse.GetValue(blobShadows),
                Seed = parse.GetValue(seed),
                Ads = AdsMode(parse.GetValue(ads)),
            });
        });
        simulate.SetAction(parse =>
        {
            // Parallel reads 0 when the flag is absent and is raised to 1 here, which SeedProblem
            // relies on. A null player falls to Keen; the validator has already refused words
            // other than keen and novice.
            var options = new SimulateOptions
            {
                Runs = parse.GetValue(runs),
                Seed = parse.GetValue(seed) ?? SimulateOptions.DefaultSeed,
                DataDir = parse.GetValue(dataDir),
                Json = parse.GetValue(json),
                Player = parse.GetValue(player) == "novice" ? PlayerKind.Novice : PlayerKind.Keen,
                Ads = AdsMode(parse.GetValue(ads)),
                Parallel = Math.Max(1, parse.GetValue(parallel)),
                Report = parse.GetValue(report),
                Keep = parse.GetValue(keep),
                Out = parse.GetValue(outFile),
                Shard = parse.GetValue(shard),
                Record = parse.GetValue(record),
                Straight = parse.GetValue(straightSimulate),
            };
            // Checked once the options are complete, because the limit depends on the seed, the
            // runs and the number of games together.
            if (SeedProblem(options) is { } problem) throw new UsageException(problem);
            // A share is played to be joined: its lines must land in a file.
            if (options.Shard is { } share && options.Out is null) throw new UsageException($"--shard {share} needs --out FILE.jsonl: the share's lines are saved there for rampjet report to join");
            return actions.Simulate(options);
        });
        reportCommand.SetAction(parse => actions.Report(new ReportOptions
        {
            Files = parse.GetValue(files) ?? [],
            Report = parse.GetValue(joinedReport),
            Json = parse.GetValue(joinedJson),
        }));

        // Parsing runs the validators and custom parsers but no action, so a refused command line
        // has started nothing.
        var result = root.Parse(args);
        // Only the first error is printed, which keeps the answer to one line even when several
        // flags are wrong.
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"rampjet: {result.Errors[0].Message} (see rampjet --help)");
            return UsageError;
        }
        // The library's own handler would catch the exceptions of the actions before the catch
        // blocks below could turn them into code 2. The writers are passed on so that the help
        // text goes where the caller asked.
        var config = new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false };
        try
        {
            return result.Invoke(config);
        }
        catch (UsageException e)
        {
            error.WriteLine($"rampjet: {e.Message}");
            return UsageError;
        }
        catch (DataDirectoryInUseException e)
        {
            error.WriteLine($"rampjet: {e.Message}");
            return UsageError;
        }
    }

    /// <summary>
    /// The last case stands for an absent flag, since the validator lets only the three words
    /// through.
    /// </summary>
    private static AdNetworkMode AdsMode(string? value) => value switch
    {
        "on" => AdNetworkMode.On,
        "off" => AdNetworkMode.Off,
        "flaky" => AdNetworkMode.Flaky,
        _ => AdNetworkMode.Settings,
    };

    /// <summary><c>--parallel P</c>: P games side by side; a bare <c>--parallel</c> takes one game per core.</summary>
    private static Option<int> ParallelOption()
    {
        // Caps the typed number and the core count alike: a bare flag on a machine with 384 cores
        // gives 256 games.
        const int max = 256;
        return new Option<int>("--parallel")
        {
            Description = "Play the runs as P independent games side by side (default without P: one per core).",
            HelpName = "P",
            Arity = ArgumentArity.ZeroOrOne,
            // Absent, the option reads 0 and stands for one game; a bare flag reaches the parser with no token.
            CustomParser = r =>
            {
                if (r.Tokens.Count == 0) return Math.Min(Environment.ProcessorCount, max);
                // NumberStyles.None takes digits only, so "+4", "-1" and " 4" fail to parse, while
                // "0" and "257" parse and are refused by the range.
                if (int.TryParse(r.Tokens[0].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= 1 && value <= max) return value;
                r.AddError(WholeNumber.Expected("--parallel", 1, max, r.Tokens[0].Value));
                // Only fills the return value: the error just added makes Run stop before an
                // action could read it.
                return 1;
            },
        };
    }

    /// <summary>Game g plays the seed S + g − 1: the last game's seed must still be a seed, never wrap round to 0.</summary>
    public static string? SeedProblem(SimulateOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // No more games are played than there are runs, so 8 games for 3 runs gives last = 2. Runs
        // and Parallel must both be at least 1, as Run ensures; a 0 would make the difference -1
        // and the cast a huge number.
        ulong last = (ulong)(Math.Min(options.Parallel, options.Runs) - 1);
        // Subtracting from the maximum avoids the overflow that Seed + last could hit. With 4
        // games last is 3 and the largest seed accepted is 18446744073709551612; one more would
        // make the fourth game's seed wrap to 0.
        if (options.Seed <= ulong.MaxValue - last) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"--seed: {options.Seed} is too large for {last + 1} games (game g plays seed S + g - 1); give at most {ulong.MaxValue - last}");
    }

    /// <summary>
    /// Keeps the message readable when an empty value was typed: it ends in "got nothing" instead
    /// of breaking off.
    /// </summary>
    private static string Shown(string value) => value.Length == 0 ? "nothing" : value;

    /// <summary>
    /// Takes the place of the library's version action and writes to the writer given to Run, so a
    /// caller that passes its own writer receives the line.
    /// </summary>
    private sealed class PrintVersion(TextWriter output) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            output.WriteLine(BuildVersion.Line);
            return 0;
        }
    }

    // Typed by the player, not filled in from the default.
    private static bool Given(ParseResult parse, Option option) => parse.GetResult(option) is { Implicit: false };
}
