using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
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
    public const int UsageError = 2;

    /// <summary>What runs a parsed command: the window, a headless simulation, ... (swapped in tests).</summary>
    public interface IActions
    {
        int Play(GameOptions options);

        int Simulate(SimulateOptions options);
    }

    public static int Run(string[] args, IActions actions, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep preferences, events and the log in DIR.", HelpName = "DIR", Recursive = true };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 540, HelpName = "PX" };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 960, HelpName = "PX" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Play --frames frames, save a PNG of the window to FILE and exit.", HelpName = "FILE" };
        var uiTree = new Option<string?>("--ui-tree") { Description = "With --screenshot: also write the visible interface at that frame (rectangles, texts, buttons) to FILE as JSON.", HelpName = "FILE.json" };
        var frames = new Option<int>("--frames") { Description = "Frames to play before the screenshot.", DefaultValueFactory = _ => 60, HelpName = "N" };
        var autopilot = new Option<bool>("--autopilot") { Description = "Let the built-in autopilot play (a demo mode)." };
        var straight = new Option<bool>("--straight") { Description = "With --autopilot: keep to the middle of the lane without looking ahead (it crashes where something stands there)." };
        var showcase = new Option<bool>("--showcase") { Description = "Show the drawing showcase instead of the game.", Hidden = true };
        var devPanel = new Option<bool>("--dev-panel") { Description = "Open the developer panel in every level scene (F1 opens and closes it).", Hidden = true };
        var ads = new Option<string?>("--ads") { Description = "Ad network for this start: on (always filled), off (every load fails), flaky (loads and displays fail at random).", HelpName = "on|off|flaky", Recursive = true };
        ads.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && r.Tokens[0].Value is not ("on" or "off" or "flaky")) r.AddError($"--ads must be on, off or flaky, got '{r.Tokens[0].Value}'.");
        });
        var seed = new Option<ulong?>("--seed") { Description = "Seed of the random source (play: from the clock when not given; simulate: 1).", HelpName = "S", Recursive = true };

        Positive(width, 64, 16384);
        Positive(height, 64, 16384);
        Positive(frames, 1, 1_000_000);

        var root = new RootCommand("RampJet: steer the car up the ramp, launch the rider, land in the finish zone.")
        {
            dataDir, width, height, screenshot, uiTree, frames, autopilot, straight, showcase, devPanel, seed, ads,
        };

        root.Validators.Add(r =>
        {
            if (r.GetResult(uiTree) is not null && r.GetResult(screenshot) is null) r.AddError("--ui-tree needs --screenshot: the dump is written at the captured frame.");
        });

        var runs = new Option<int>("--runs") { Description = "Number of runs to play.", DefaultValueFactory = _ => 1, HelpName = "N" };
        var json = new Option<bool>("--json") { Description = "Print each run as a JSON object." };
        Positive(runs, 1, 1_000_000);
        var parallel = ParallelOption();
        var report = new Option<string?>("--report") { Description = "Save a chart of the progression to FILE (a PNG).", HelpName = "FILE.png" };
        var keep = new Option<bool>("--keep") { Description = "Without --data-dir: keep the fresh data directory the runs played in instead of removing it." };
        var player = new Option<string?>("--player") { Description = "Who plays: keen (the autopilot that sees the whole lane) or novice (sees the screen only, reacts late, steers unsteadily, not in the flight).", HelpName = "keen|novice" };
        player.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && r.Tokens[0].Value is not ("keen" or "novice")) r.AddError($"--player must be keen or novice, got '{r.Tokens[0].Value}'.");
        });
        var simulate = new Command("simulate", "Play runs headless with the autopilot and print one line per run (in a fresh data directory unless --data-dir continues a saved game).") { runs, json, parallel, report, keep, player };
        root.Add(simulate);
        // --version names the commit beside the version (the stock answer prints the raw stamp).
        foreach (var version in root.Options.OfType<VersionOption>()) version.Action = new PrintVersion(output);

        root.SetAction(parse => actions.Play(new GameOptions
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
            Seed = parse.GetValue(seed),
            Ads = AdsMode(parse.GetValue(ads)),
        }));
        simulate.SetAction(parse => actions.Simulate(new SimulateOptions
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
        }));

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"rampjet: {result.Errors[0].Message} (see rampjet --help)");
            return UsageError;
        }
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
                if (int.TryParse(r.Tokens[0].Value, out int value) && value >= 1 && value <= max) return value;
                r.AddError($"--parallel must be a number between 1 and {max}, got '{r.Tokens[0].Value}'.");
                return 1;
            },
        };
    }

    private static void Positive(Option<int> option, int min, int max)
    {
        option.Validators.Add(r =>
        {
            // Only judge a value that parsed; a non-number already carries the parser's own error.
            if (r.Tokens.Count != 1 || !int.TryParse(r.Tokens[0].Value, out int value)) return;
            if (value < min || value > max) r.AddError($"{option.Name} must be between {min} and {max}, got {value}.");
        });
    }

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
