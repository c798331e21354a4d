/*
 * Checks that a replay survives ReplayCodec in both directions and that damaged or implausible
 * files are refused with a clear reason. Sample builds a replay with varied content, and the tests
 * encode it, spoil either the bytes or a value beforehand, and decode the result. Refusals must
 * come as ReplayFormatException with a message that names the trouble. ReadFile is tested on real
 * files in a temporary folder, as it also judges the kind and size of what it opens.
 */
using System.Numerics;
using RampJet.Engine.Input;
using RampJet.Engine.Replays;
using RampJet.Engine.Storage;
using RampJet.Engine.Timing;

namespace RampJet.Engine.Tests.Replays;

public sealed class ReplayCodecTests
{
    /// <summary>
    /// The result depends only on the frame count, so two calls give equal content. The default of
    /// 300 matters to the tests below: the planted ending at frame 301 lies past it, and the pause
    /// after frame 250 is reached only in a recording that long.
    /// </summary>
    private static Replay Sample(int frames = 300)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("coin", 120);
        prefs.SetFloat("volume", 0.5f);
        var start = new ReplayStart("1.2.3", "0123456789abcdef", 2, 4, 0xDEADBEEF12345678UL, new GameClock(12.5, 13, 12.48, 0.004, 700, 624), prefs.Snapshot())
        {
            RecordedAt = new DateTime(2026, 12, 31, 23, 0, 0, DateTimeKind.Utc),
            InputBefore = new InputState { PointerDown = true, PointerPosition = new Vector2(270, 600) },
        };
        var list = new ReplayFrame[frames];
        for (int i = 0; i < frames; i++)
        {
            // Fields change at different frames and some for a single frame, such as the two
            // presses at frame 5. A codec that stores only changes must therefore get both the
            // start and the end of each change right.
            list[i] = new ReplayFrame
            {
                DeltaTime = i % 7 == 0 ? 0.0171f : 1f / 60f,
                TimeScale = i > 250 ? 0f : 1f,
                Width = 540,
                Height = 960,
                Input = new InputState
                {
                    PointerDown = i > 10,
                    PointerPosition = new Vector2(270 + MathF.Sin(i * 0.1f) * 80, 595.2f),
                    PointerPresses = i == 5 ? 2 : 0,
                    SteerLeft = i % 50 == 3,
                    PadConnected = i > 100,
                    PadSteer = i > 100 ? -0.25f : 0f,
                    PadDown = i > 120 ? PadButtons.South | PadButtons.Start : PadButtons.None,
                    DevToolsKey = i == 42,
                },
            };
        }
        // There is one checkpoint for each 25 frames, so 300 frames give 12, at frames 0 to 275.
        var checkpoints = Enumerable.Range(0, frames / 25).Select(k => new ReplayCheckpoint(k * 25, new Vector3(0, 0.2f, -75 + k), new Vector3(0.1f, 1, -74 + k))).ToArray();
        return new Replay(start, list, checkpoints, new ReplayOutcome("lose", "crash", 41.23f, 7, 280));
    }

    [Fact]
    public void EveryFieldComesBackAsWritten()
    {
        var replay = Sample();
        var back = ReplayCodec.Decode(ReplayCodec.Encode(replay));
        // Prefs is an array, which record equality compares by reference, so the decoded array is
        // put in on both sides here. Its content is compared separately on the next line.
        Assert.Equal(replay.Start with { Prefs = back.Start.Prefs }, back.Start);
        Assert.Equal(replay.Start.Prefs, back.Start.Prefs);
        Assert.Equal(replay.Frames, back.Frames);
        Assert.Equal(replay.Checkpoints, back.Checkpoints);
        Assert.Equal(replay.Outcome, back.Outcome);
    }

    [Fact]
    public void HeldInputAndSteadyFramesCostAlmostNothing()
    {
        // A minute of frames at 60 a second, the finger held still: far below a byte a frame.
        var replay = Sample(3600) with { Frames = Enumerable.Repeat(new ReplayFrame { DeltaTime = 1f / 60f, TimeScale = 1f, Width = 540, Height = 960, Input = new InputState { PointerDown = true } }, 3600).ToArray() };
        // The limit is 1800 bytes, half a byte a frame. Sample's 144 checkpoints, its saved state
        // and its outcome count towards that too.
        Assert.InRange(ReplayCodec.Encode(replay).Length, 1, 3600 / 2);
    }

    /// <summary>
    /// Byte 8 holds the format number, after the bytes that identify the file. The last row leaves
    /// the first 12 bytes alone and flips bits in each third byte after them, so the damage is met
    /// beyond the header. Its reason is empty because what fails first depends on the content.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => [], "not a replay file" },
        { "other bytes", b => [.. "NOTAREPLAY"u8, .. b[10..]], "not a replay file" },
        { "a later format", b => { var c = (byte[])b.Clone(); c[8] = 9; return c; }, "format 9" },
        { "cut short", b => b[..(b.Length / 2)], "too early" },
        { "body flipped", b => { var c = (byte[])b.Clone(); for (int i = 12; i < c.Length; i += 3) c[i] ^= 0x5A; return c; }, "" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsRefusedWithAReason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var bytes = damage(ReplayCodec.Encode(Sample()));
        var e = Assert.Throws<ReplayFormatException>(() => ReplayCodec.Decode(bytes));
        // An empty reason is contained in any text, so for the flipped body only the exception
        // type and the two checks below count.
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        // The reason has to fit on a single line.
        Assert.DoesNotContain('\n', e.Message);
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }

    // Values a recording never writes, planted in an otherwise sound file.
    public static TheoryData<string, Func<Replay, Replay>, string> OutOfRange => new()
    {
        { "a frame time that is not a number", r => WithFrame(r, 3, f => f.DeltaTime = float.NaN), "frame 3 lasts" },
        { "a negative time scale", r => WithFrame(r, 9, f => f.TimeScale = -1f), "frame 9 has the time scale" },
        { "a pointer at infinity", r => WithFrame(r, 4, f => f.Input.PointerPosition.X = float.PositiveInfinity), "frame 4 puts the pointer" },
        { "a pad tilted past full", r => WithFrame(r, 5, f => f.Input.PadSteer = 3f), "frame 5 tilts the pad" },
        { "a window of no size", r => WithFrame(r, 6, f => f.Width = 0), "frame 6 has the window size" },
        { "an unreadable saved state", r => r with { Start = r.Start with { Prefs = "{\"int\":{\"coin\":\"lots\"}}"u8.ToArray() } }, "saved state cannot be read" },
        { "a version with a line break", r => r with { Start = r.Start with { GameVersion = "1\n2" } }, "game version holds characters" },
        { "an ending after the last frame", r => r with { Outcome = r.Outcome! with { Frame = 301 } }, "ends at frame 301" },
        { "negative metres", r => r with { Outcome = r.Outcome! with { Meters = -1 } }, "metres read" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AValueOutOfItsRangeIsRefusedByName(string what, Func<Replay, Replay> plant, string reason)
    {
        // Encoding happens outside Assert.Throws, so the encoder must write the planted value
        // without complaint. The refusal has to come from Decode.
        var bytes = ReplayCodec.Encode(plant(Sample()));
        var e = Assert.Throws<ReplayFormatException>(() => ReplayCodec.Decode(bytes));
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void OnlyARegularFileOfAReplaysSizeIsRead()
    {
        var dir = Directory.CreateTempSubdirectory("rampjet-replay-").FullName;
        // A folder and a missing path must give the same exception type as a bad file, so a caller
        // has one kind of failure to handle.
        Assert.Contains("folder", Assert.Throws<ReplayFormatException>(() => ReplayCodec.ReadFile(dir)).Message, StringComparison.Ordinal);
        Assert.Contains("no such file", Assert.Throws<ReplayFormatException>(() => ReplayCodec.ReadFile(Path.Combine(dir, "none.rjreplay"))).Message, StringComparison.Ordinal);
        var big = Path.Combine(dir, "big.rjreplay");
        // SetLength gives the file its size, one byte over the limit, without writing the content.
        // The using block closes it before ReadFile looks at it.
        using (var f = File.Create(big)) f.SetLength(ReplayCodec.MaxFileBytes + 1L);
        Assert.Contains("more than", Assert.Throws<ReplayFormatException>(() => ReplayCodec.ReadFile(big)).Message, StringComparison.Ordinal);
        if (OperatingSystem.IsLinux())
        {
            // A pipe would block a read for ever; it is refused without being opened.
            var fifo = Path.Combine(dir, "pipe.rjreplay");
            using var mk = System.Diagnostics.Process.Start("mkfifo", fifo);
            // The pipe exists only once mkfifo has finished; without the wait, the answer could be
            // that there is no such file.
            mk.WaitForExit();
            Assert.Contains("not a regular file", Assert.Throws<ReplayFormatException>(() => ReplayCodec.ReadFile(fifo)).Message, StringComparison.Ordinal);
        }
        var good = Path.Combine(dir, "good.rjreplay");
        File.WriteAllBytes(good, ReplayCodec.Encode(Sample()));
        // A sound file in the same folder is read in full, which shows that the refusals above are
        // not caused by the place or the extension.
        Assert.Equal(300, ReplayCodec.ReadFile(good).Frames.Length);
    }

    /// <summary>
    /// The frame array is cloned first because a with expression copies only the reference, and a
    /// write would otherwise reach the replay passed in. The frame is then copied into a box,
    /// changed there and written back at the same index.
    /// </summary>
    private static Replay WithFrame(Replay r, int index, Action<ReplayFrameBox> change)
    {
        var frames = (ReplayFrame[])r.Frames.Clone();
        var box = new ReplayFrameBox { Frame = frames[index] };
        change(box);
        frames[index] = box.Frame;
        return r with { Frames = frames };
    }

    /// <summary>
    /// An Action given a frame by value would change only its own copy. This class holds the frame,
    /// so what a lambda sets is still there when WithFrame reads it back.
    /// </summary>
    private sealed class ReplayFrameBox
    {
        public ReplayFrame Frame;

        public float DeltaTime { set => Frame.DeltaTime = value; }

        public float TimeScale { set => Frame.TimeScale = value; }

        public short Width { set => Frame.Width = value; }

        /// <summary>
        /// Returning a reference lets a lambda write to a nested field, as in f.Input.PadSteer =
        /// 3f, straight into the held frame.
        /// </summary>
        public ref InputState Input => ref Frame.Input;
    }
}
