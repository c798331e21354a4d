/*
 * Checks that a recorded run plays again to the same end, through ReplayCheck.Play and through the
 * replay and simulate commands, which Cli runs in-process. Three tests read a recorded file, alter
 * one part of the decoded replay and look at how the difference or the refusal is reported. The
 * exit codes they rely on are 0 for a run that ends as recorded, 1 for one that ends otherwise and
 * 2 for a replay or option that is refused.
 */
using System.Text.RegularExpressions;
using RampJet.Boot;
using RampJet.Cli;
using RampJet.Engine.Platform;
using RampJet.Engine.Replays;
using RampJet.Replays;

namespace RampJet.Tests.Replays;

public sealed partial class ReplayPlaybackTests
{
    private static string Recorded(string name) => Path.Combine(RecordedReplaysTests.Folder, name);

    /// <summary>
    /// The same two writers go to the actions and to the command line, so each text holds what both
    /// wrote, with output and errors kept apart.
    /// </summary>
    private static (int rc, string output, string error) Cli(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int rc = CommandLine.Run(args, new GameActions(output, error), output, error);
        return (rc, output.ToString(), error.ToString());
    }

    [Fact]
    public void RunsRecordedInASessionPlayAgainOnAFreshGame()
    {
        // Runs after the first carry the session's history (a finger held over the reload, the random
        // draws of every run before); each must still play the same on a game booted for it alone.
        using var game = new GameSession(GameSession.NewDataDir(GameSession.StrongUpgrades(blocks: 4)), seed: 3);
        var replays = new List<Replay>();
        // Attached before Play so that the first run is caught from its start; each run is handed
        // to replays.Add. Being declared after the game, it is disposed before the game it
        // records.
        using var recording = new RunRecording(game.Host, ReplayIdentity.For(), replays.Add, GameBindings.Game.CauseOfLoss).Attach();
        game.Simulator.Play(3);
        Assert.Equal(3, replays.Count);
        foreach (var replay in replays)
        {
            // The round trip through the codec makes the check play what a file would hold, so
            // anything lost in encoding shows up here as well.
            var check = ReplayCheck.Play(ReplayCodec.Decode(ReplayCodec.Encode(replay)), new MemoryLog());
            Assert.True(check.Passed, check.Describe());
        }
    }

    [Fact]
    public void OneChangedInputFailsNamingTheFrameTheRunLeftItsPath()
    {
        var replay = ReplayCodec.ReadFile(Recorded("level1-finish.rjreplay"));
        const int changed = 120;
        // Copying the record alone would share its frame array, so the altered run gets an array
        // of its own.
        var frames = (ReplayFrame[])replay.Frames.Clone();
        // Moving the pointer is meant to change the run through a pressed finger, so a newly
        // recorded file without a press at this frame stops here with a clear message.
        Assert.True(frames[changed].Input.PointerDown, "the finger drives the car at the changed frame");
        frames[changed].Input.PointerPosition.X += 120f;

        var check = ReplayCheck.Play(replay with { Frames = frames }, new MemoryLog());

        Assert.False(check.Passed);
        Assert.NotNull(check.Divergence);
        int named = check.Divergence!.Value.Frame;
        // The difference is found after the changed frame and at most one checkpoint interval
        // later: from frame 121 up to 120 plus the interval.
        Assert.InRange(named, changed + 1, changed + ReplayRecorder.CheckpointInterval);
        string line = check.Describe();
        Assert.Contains($"frame {named}:", line, StringComparison.Ordinal);
        Assert.Contains("bash tools/replays/record.sh", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void CheckExitsZeroWhenTheRunEndsAsRecordedAndOneWithTheDifference()
    {
        string file = Recorded("level2-crash.rjreplay");
        var replay = ReplayCodec.ReadFile(file);
        var recorded = replay.Outcome!;
        Assert.Equal("crash", recorded.Cause);
        var (rc, output, _) = Cli("replay", file, "--check");
        Assert.Equal(0, rc);
        Assert.Equal($"replay {file}: {recorded.Describe()} at frame {recorded.Frame}, as recorded", output.Trim());

        var other = Path.Combine(Directory.CreateTempSubdirectory("rampjet-replay-").FullName, "claimed-win.rjreplay");
        // Only the claimed ending changes. Start and frames stay, so the game still crashes as
        // before and the message sets that played result against the claimed win.
        var claimed = recorded with { Outcome = "win", Cause = "finish", Coins = recorded.Coins + 5 };
        File.WriteAllBytes(other, ReplayCodec.Encode(replay with { Outcome = claimed }));
        (rc, output, _) = Cli("replay", other, "--check");
        Assert.Equal(1, rc);
        Assert.Contains($"{recorded.Describe()}, recorded {claimed.Describe()}", output, StringComparison.Ordinal);
        Assert.Single(output.Trim().Split('\n'));
    }

    /// <summary>
    /// Each row holds a name for the failure message, a change to one field of the start, and the
    /// expected reason. The version and content texts stop just before this game's own value, so a
    /// new version or new content does not break them.
    /// </summary>
    public static TheoryData<string, Func<ReplayStart, ReplayStart>, string> Refused => new()
    {
        { "another version", s => s with { GameVersion = "0.0.9" }, "recorded by version 0.0.9 of the game; this is version " },
        { "other content", s => s with { ContentHash = "00000000deadbeef" }, "recorded with other game content (content 00000000deadbeef; this game's is " },
        { "a scene the game lacks", s => s with { Level = 40 }, "scene 40, which this game does not have" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AReplayThisGameCannotPlayIsRefusedWithOneLineSayingWhy(string what, Func<ReplayStart, ReplayStart> change, string reason)
    {
        var replay = ReplayCodec.ReadFile(Recorded("level1-crash.rjreplay"));
        var file = Path.Combine(Directory.CreateTempSubdirectory("rampjet-replay-").FullName, "refused.rjreplay");
        File.WriteAllBytes(file, ReplayCodec.Encode(replay with { Start = change(replay.Start) }));
        var (rc, output, error) = Cli("replay", file, "--check");
        // A refusal gives 2, not the 1 of a run that ended differently, and leaves standard output
        // empty.
        Assert.Equal(2, rc);
        Assert.Equal("", output);
        Assert.True(error.Contains(reason, StringComparison.Ordinal), $"{what}: {error}");
        Assert.StartsWith($"rampjet: replay {file}: ", error, StringComparison.Ordinal);
        Assert.Single(error.Trim().Split('\n'));
    }

    [Fact]
    public void SimulateRecordWritesOneFilePerRunThatChecksAsPlayed()
    {
        // The last folder does not exist yet, so the command has to create it.
        var dir = Path.Combine(Directory.CreateTempSubdirectory("rampjet-record-").FullName, "made-by-record");
        var (rc, output, _) = Cli("simulate", "--runs", "2", "--seed", "4", "--data-dir", GameSession.NewDataDir(), "--record", dir);
        Assert.Equal(0, rc);
        // Ordinal order puts run-0001 before run-0002, which pairs files[i] with the line of the
        // same run.
        var files = Directory.GetFiles(dir).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, files.Length);
        var lines = output.Split('\n');
        for (int i = 0; i < 2; i++)
        {
            // The file is named after its run's line: level, stage, outcome and cause.
            var m = RunLine().Match(lines[i]);
            Assert.True(m.Success, lines[i]);
            // A line "run 1: level 1 stage 2 win (finish)" calls for a name ending in
            // run-0001-level1-stage2-win-finish.rjreplay.
            Assert.EndsWith($"run-000{i + 1}-level{m.Groups[1]}-stage{m.Groups[2]}-{m.Groups[3]}-{m.Groups[4]}.rjreplay", files[i], StringComparison.Ordinal);
            Assert.Equal(0, Cli("replay", files[i], "--check").rc);
        }
    }

    /// <summary>
    /// Each flag is refused together with --record even for a single run, so the refusal hangs on
    /// the flag and not on the number of runs.
    /// </summary>
    [Theory]
    [InlineData("--parallel", "2")]
    [InlineData("--report", "chart.png")]
    public void RecordPlaysOneGameAtATime(string flag, string value)
    {
        var (rc, _, error) = Cli("simulate", "--runs", "1", "--record", Path.GetTempPath(), flag, value);
        Assert.Equal(2, rc);
        Assert.Contains("--record plays one game at a time", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The groups are level, stage, outcome and cause, in that order. The pattern has no end
    /// anchor, so whatever follows the closing bracket is let through.
    /// </summary>
    [GeneratedRegex(@"^run \d+: level (\d+) stage (\d+) (\w+) \((\w+)\)")]
    private static partial Regex RunLine();
}
