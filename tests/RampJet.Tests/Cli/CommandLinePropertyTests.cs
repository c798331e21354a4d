/*
 * Runs random argument lists through CommandLine.Run and checks that exit code, output and actions
 * agree with each other. Each sample picks up to seven entries of Words, hands them to Run with a
 * fresh Capture, and then follows one of two paths by the exit code. Capture stands in for the
 * real actions, so a sample starts no game and the options it stored can be checked for range.
 */
using CsCheck;
using RampJet.Cli;

namespace RampJet.Tests.Cli;

/// <summary>Random command lines: every one either runs or is refused with one line and code 2.</summary>
public sealed class CommandLinePropertyTests
{
    /// <summary>
    /// Subcommands, flags and values are mixed freely, so a flag often meets a wrong value or none.
    /// The numbers sit on and around the limits: 64 and 16384 are the ends of the size range, and
    /// 99999999999 does not fit an int. A word added here is drawn without further changes, because
    /// the generator's upper index comes from the array's length.
    /// </summary>
    private static readonly string[] Words =
    [
        "simulate", "--data-dir", "--width", "--height", "--screenshot", "--frames", "--autopilot", "--seed", "--runs",
        "--json", "--parallel", "--report", "--out", "--shard", "report", "2/3", "4/3", "--ads", "--help", "--version", "-h", "--", "-x", "--bogus",
        "0", "1", "3", "-1", "64", "16384", "99999999999", "1e3", "abc", "", " ", "on", "off", "flaky", "a.png", "/tmp", "é",
    ];

    private sealed class Capture : CommandLine.IActions
    {
        /// <summary>
        /// Shared by the three actions, so a command line that ran two of them would count 2.
        /// </summary>
        public int Calls;
        public GameOptions? Played;
        public SimulateOptions? Simulated;

        public int Play(GameOptions options)
        {
            Calls++;
            Played = options;
            return 0;
        }

        public int Simulate(SimulateOptions options)
        {
            Calls++;
            Simulated = options;
            return 0;
        }

        public int Report(ReportOptions options)
        {
            Calls++;
            return 0;
        }
    }

    [Fact]
    public void AnyCommandLineRunsOnceOrIsRefusedWithOneLine() =>
        Gen.Int[0, Words.Length - 1].Array[0, 7].Sample(picks =>
        {
            var args = picks.Select(i => Words[i]).ToArray();
            var actions = new Capture();
            var output = new StringWriter();
            var error = new StringWriter();
            int rc = CommandLine.Run(args, actions, output, error);
            // A refusal has to come before any action starts. The actions here return 0, so this
            // code can only come from the command line handling.
            if (rc == CommandLine.UsageError)
            {
                Assert.Equal(0, actions.Calls);
                Assert.Equal("", output.ToString());
                var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
                Assert.Single(lines);
                Assert.StartsWith("rampjet: ", lines[0], StringComparison.Ordinal);
                return;
            }
            Assert.Equal(0, rc);
            Assert.True(actions.Calls <= 1);
            if (actions.Calls == 0) Assert.NotEqual("", output.ToString()); // --help or --version
            if (actions.Played is { } p)
            {
                Assert.InRange(p.Width, 64, 16384);
                Assert.InRange(p.Height, 64, 16384);
                Assert.InRange(p.Frames, 1, 1_000_000);
            }
            if (actions.Simulated is { } s)
            {
                Assert.InRange(s.Runs, 1, 1_000_000);
                Assert.InRange(s.Parallel, 1, 256);
            }
        }, iter: 2000);
}
