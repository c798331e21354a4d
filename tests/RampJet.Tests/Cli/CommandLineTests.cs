/*
 * Checks how CommandLine.Run turns arguments into options, exit codes and messages. Most tests go
 * through the Run helper, which hands the arguments to a fresh Capture and returns the exit code,
 * both output texts and that Capture. Its fields stay null until the matching action is called, so
 * a test can tell which command ran and which did not. The test of an empty data directory uses
 * the real GameActions instead, and the clock seed test calls PlaySeed directly.
 */
using RampJet.Cli;
using RampJet.Engine.Platform.Ads;

namespace RampJet.Tests.Cli;

public sealed class CommandLineTests
{
    private sealed class Capture : CommandLine.IActions
    {
        public GameOptions? Played;
        public SimulateOptions? Simulated;
        public ReportOptions? Reported;

        /// <summary>
        /// The three actions return 0 whatever they are given, so a non-zero code seen by a test
        /// comes from the command line handling.
        /// </summary>
        public int Play(GameOptions options) { Played = options; return 0; }

        public int Simulate(SimulateOptions options) { Simulated = options; return 0; }

        public int Report(ReportOptions options) { Reported = options; return 0; }
    }

    /// <summary>
    /// Called without arguments it passes an empty array, which is the plain play command.
    /// </summary>
    private static (int rc, string output, string error, Capture actions) Run(params string[] args)
    {
        var actions = new Capture();
        var output = new StringWriter();
        var error = new StringWriter();
        int rc = CommandLine.Run(args, actions, output, error);
        return (rc, output.ToString(), error.ToString(), actions);
    }

    [Fact]
    public void FlagsReachThePlayAction()
    {
        var (rc, _, _, actions) = Run("--data-dir", "/tmp/x", "--width", "720", "--height", "1280", "--screenshot", "a.png", "--frames", "5", "--autopilot", "--seed", "9", "--blob-shadows");
        Assert.Equal(0, rc);
        // SizeGiven is expected although no flag names it: it follows from --width and --height
        // being typed.
        Assert.Equal(new GameOptions { DataDir = "/tmp/x", Width = 720, Height = 1280, SizeGiven = true, ScreenshotPath = "a.png", Frames = 5, Autopilot = true, Seed = 9, BlobShadows = true }, actions.Played);
    }

    [Fact]
    public void TheInterfaceDumpGoesWithAScreenshotAndNeverWithoutOne()
    {
        var (rc, _, _, actions) = Run("--screenshot", "a.png", "--ui-tree", "a.json");
        Assert.Equal(0, rc);
        Assert.Equal("a.json", actions.Played!.UiTreePath);

        (rc, _, var error, actions) = Run("--ui-tree", "a.json");
        // This second run has its own Capture, so the null below is not affected by the options
        // the first run stored.
        Assert.Equal(CommandLine.UsageError, rc);
        Assert.Null(actions.Played);
        Assert.Contains("--ui-tree needs --screenshot", error);
    }

    [Theory]
    // Only a size typed on the command line wins over the window's remembered one.
    [InlineData(false)]
    [InlineData(true, "--width", "540")]
    [InlineData(true, "--height", "960")]
    public void ASizeCountsAsAskedForOnlyWhenTyped(bool given, params string[] args)
    {
        var (rc, _, _, actions) = Run(args);
        Assert.Equal(0, rc);
        // Either dimension alone is enough to set it; the row without arguments shows that it is
        // otherwise false.
        Assert.Equal(given, actions.Played!.SizeGiven);
    }

    [Fact]
    public void SimulateTakesItsOwnAndSharedFlags()
    {
        var (rc, _, _, actions) = Run("simulate", "--runs", "3", "--seed", "4", "--data-dir", "d", "--json", "--keep");
        Assert.Equal(0, rc);
        Assert.Equal(new SimulateOptions { Runs = 3, Seed = 4, DataDir = "d", Json = true, Keep = true }, actions.Simulated);
        Assert.Null(actions.Played);
    }

    [Fact]
    public void PlayWithoutASeedLeavesItToTheClockWhileSimulateKeepsSeedOne()
    {
        Assert.Null(Run().actions.Played!.Seed);
        // The first check ties simulate's default to the constant, the next one pins the constant
        // to 1. Changing the constant therefore fails here, and does not silently change which
        // games an unseeded simulation plays.
        Assert.Equal(SimulateOptions.DefaultSeed, Run("simulate").actions.Simulated!.Seed);
        Assert.Equal(1UL, SimulateOptions.DefaultSeed);
    }

    [Fact]
    public void TheClockSeedDiffersBetweenStartsAndItsLogLineTellsHowToReplay()
    {
        ulong first = PlaySeed.FromClock();
        // Gives the clock time to move on; two reads taken directly after each other could yield
        // the same seed.
        Thread.Sleep(2);
        Assert.NotEqual(first, PlaySeed.FromClock());
        Assert.Equal("Random seed 42 (from the clock; replay with --seed 42)", PlaySeed.LogLine(42, fromClock: true));
    }

    [Theory]
    [InlineData(AdNetworkMode.On, "--ads", "on")]
    [InlineData(AdNetworkMode.Off, "simulate", "--ads", "off")]
    [InlineData(AdNetworkMode.Flaky, "--ads", "flaky", "simulate")]
    [InlineData(AdNetworkMode.Settings, "simulate")]
    public void TheAdsFlagReachesTheWindowAndTheSimulation(AdNetworkMode expected, params string[] args)
    {
        var (rc, _, _, actions) = Run(args);
        Assert.Equal(0, rc);
        // Played is null when simulate ran, so the mode is read from whichever action was called.
        // Settings is the mode expected when the flag is left out.
        Assert.Equal(expected, actions.Played?.Ads ?? actions.Simulated!.Ads);
    }

    [Theory]
    [InlineData(RampJet.Simulation.PlayerKind.Keen, "simulate")]
    [InlineData(RampJet.Simulation.PlayerKind.Keen, "simulate", "--player", "keen")]
    [InlineData(RampJet.Simulation.PlayerKind.Novice, "simulate", "--player", "novice")]
    public void ThePlayerFlagChoosesWhoPlaysTheSimulation(RampJet.Simulation.PlayerKind expected, params string[] args)
    {
        var (rc, _, _, actions) = Run(args);
        Assert.Equal(0, rc);
        // The first two rows expect the same player, which makes keen the default when the flag is
        // absent.
        Assert.Equal(expected, actions.Simulated!.Player);
    }

    [Theory]
    [InlineData(new[] { "simulate" }, 1)]
    [InlineData(new[] { "simulate", "--parallel", "3" }, 3)]
    [InlineData(new[] { "simulate", "--parallel" }, -1)]
    [InlineData(new[] { "simulate", "--parallel", "--runs", "4" }, -1)]
    public void ParallelTakesACountOrOneGamePerCore(string[] args, int expected)
    {
        var (rc, _, _, actions) = Run(args);
        Assert.Equal(0, rc);
        // The expected value -1 marks rows whose count depends on the machine: one game per core,
        // capped at 256, the flag's upper limit. With 8 cores that is 8, with 300 it is 256. In
        // the last row --runs follows --parallel directly and is read as the next flag, not as a
        // bad count.
        Assert.Equal(expected == -1 ? Math.Min(Environment.ProcessorCount, 256) : expected, actions.Simulated!.Parallel);
    }

    /// <summary>
    /// The rows cover unknown flags and words, missing values, text where a number belongs, and
    /// numbers outside the range. Only the common shape of a refusal is checked here; the exact
    /// wording is checked in BadValuesAreNamedInPlainWords.
    /// </summary>
    [Theory]
    [InlineData("--ads", "sometimes")]
    [InlineData("simulate", "--ads")]
    [InlineData("simulate", "--parallel", "0")]
    [InlineData("simulate", "--parallel", "999")]
    [InlineData("simulate", "--parallel", "some")]
    [InlineData("--bogus")]
    [InlineData("--width", "abc")]
    [InlineData("--width", "10")]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("simulate", "--runs", "0")]
    [InlineData("simulate", "--runs", "many")]
    [InlineData("simulate", "extra")]
    [InlineData("simulate", "--player", "expert")]
    [InlineData("simulate", "--player")]
    public void BadInputPrintsOneLineAndExitsWithTwo(params string[] args)
    {
        var (rc, output, error, actions) = Run(args);
        // The literal pins the number a calling script sees, whereas a comparison with UsageError
        // would follow a change of that constant.
        Assert.Equal(2, rc);
        Assert.Null(actions.Played);
        Assert.Null(actions.Simulated);
        Assert.Equal("", output);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("rampjet: ", lines[0]);
    }

    /// <summary>
    /// The first value of each row is the complete message, the rest are the arguments. Range
    /// messages name the flag, the accepted values and the text that was given. The largest seed is
    /// the top of the ulong range, so 18446744073709551616 is one past what the type can hold.
    /// </summary>
    [Theory]
    [InlineData("rampjet: --seed: expected a whole number from 0 to 18446744073709551615, got -1 (see rampjet --help)", "simulate", "--seed", "-1")]
    [InlineData("rampjet: --seed: expected a whole number from 0 to 18446744073709551615, got 18446744073709551616 (see rampjet --help)", "--seed", "18446744073709551616")]
    [InlineData("rampjet: --runs: expected a whole number from 1 to 1000000, got 2.5 (see rampjet --help)", "simulate", "--runs", "2.5")]
    [InlineData("rampjet: --width: expected a whole number from 64 to 16384, got abc (see rampjet --help)", "--width", "abc")]
    [InlineData("rampjet: --parallel: expected a whole number from 1 to 256, got 0 (see rampjet --help)", "simulate", "--parallel", "0")]
    [InlineData("rampjet: --ads: expected on, off or flaky, got sometimes (see rampjet --help)", "--ads", "sometimes")]
    // Frames count towards a picture; without one the window would silently run on.
    [InlineData("rampjet: --frames needs --screenshot FILE (it counts the frames played before the picture)", "--frames", "5")]
    // Game g plays seed S + g - 1: the second game's seed would wrap round to 0.
    [InlineData("rampjet: --seed: 18446744073709551615 is too large for 2 games (game g plays seed S + g - 1); give at most 18446744073709551614",
        "simulate", "--seed", "18446744073709551615", "--parallel", "2", "--runs", "2")]
    [InlineData("rampjet: --shard: expected K/N with 1 <= K <= N (the K-th of N shares of the job), got 0/3 (see rampjet --help)", "simulate", "--shard", "0/3")]
    [InlineData("rampjet: --shard: expected K/N with 1 <= K <= N (the K-th of N shares of the job), got 4/3 (see rampjet --help)", "simulate", "--shard", "4/3")]
    [InlineData("rampjet: --shard: expected K/N with 1 <= K <= N (the K-th of N shares of the job), got half (see rampjet --help)", "simulate", "--shard", "half")]
    [InlineData("rampjet: --shard 1/3 needs --out FILE.jsonl: the share's lines are saved there for rampjet report to join", "simulate", "--parallel", "3", "--shard", "1/3")]
    public void BadValuesAreNamedInPlainWords(string expected, params string[] args)
    {
        var (rc, _, error, actions) = Run(args);
        Assert.Equal(2, rc);
        Assert.Null(actions.Played);
        Assert.Null(actions.Simulated);
        // Compares the whole error text apart from surrounding white space, so a second line of
        // output would fail as well.
        Assert.Equal(expected, error.Trim());
    }

    /// <summary>
    /// The number of games that need a seed is the smaller of --parallel and --runs. In the second
    /// row that is 1, so the largest seed still fits. In the third it is 4, and the last game plays
    /// 18446744073709551612 + 3, exactly the largest seed; counting all 8 runs would have gone past
    /// it.
    /// </summary>
    [Theory]
    // The largest seed is fine for one game, and for several as long as the last one fits.
    [InlineData("simulate", "--seed", "18446744073709551615")]
    [InlineData("simulate", "--seed", "18446744073709551615", "--parallel", "4", "--runs", "1")]
    [InlineData("simulate", "--seed", "18446744073709551612", "--parallel", "4", "--runs", "8")]
    public void SeedsThatStayInRangeAcrossTheGamesAreTaken(params string[] args) => Assert.Equal(0, Run(args).rc);

    [Fact]
    public void ShardsAndTheJoiningReportReachTheirActions()
    {
        var (rc, _, _, actions) = Run("simulate", "--runs", "9", "--parallel", "3", "--shard", "2/3", "--out", "s.jsonl");
        Assert.Equal(0, rc);
        // "2/3" becomes share 2 of 3. The output file is checked with it because a share is
        // refused without --out.
        Assert.Equal((new RampJet.Simulation.JobShard(2, 3), "s.jsonl"), (actions.Simulated!.Shard, actions.Simulated.Out));
        (rc, _, _, actions) = Run("report", "a.jsonl", "b.jsonl", "--report", "r.html");
        Assert.Equal(0, rc);
        // The plain words after report are gathered as Files in the order typed, while the value
        // of --report is kept apart from them.
        Assert.Equal(new ReportOptions { Files = ["a.jsonl", "b.jsonl"], Report = "r.html" }, actions.Reported);
    }

    [Fact]
    public void UnusableDataDirectoryIsAUsageError()
    {
        // With the real actions the check holds whether the empty path is refused while parsing or
        // when the action starts. Standard output goes to a writer that is not examined.
        var error = new StringWriter();
        int rc = CommandLine.Run(new[] { "--data-dir", "" }, new GameActions(), new StringWriter(), error);
        Assert.Equal(2, rc);
        Assert.Equal("rampjet: --data-dir needs a directory path; it was empty.", error.ToString().Trim());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    public void HelpAndVersionPrintAndSucceed(string flag)
    {
        // Both flags end the run with code 0 without starting a game. The text is trimmed first,
        // so blank lines alone would not pass as output.
        var (rc, output, _, actions) = Run(flag);
        Assert.Equal(0, rc);
        Assert.NotEqual("", output.Trim());
        Assert.Null(actions.Played);
    }
}
