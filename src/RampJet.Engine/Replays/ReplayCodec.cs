/*
 * Turns a Replay into the bytes of a file and back again. Encode writes a plain nine-byte header,
 * then sends the start state, the frames, the checkpoints and an optional outcome through one
 * compressed stream. ReadFile loads a file and hands its bytes to Decode, which checks the header,
 * unpacks the whole body into memory and parses it in that same order. The body has no field names
 * or tags, so each Write helper and its Read partner must agree on order and size, and a change to
 * one needs the same change in the other. The class holds only constants, so calls share no state.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using RampJet.Engine.Input;
using RampJet.Engine.Storage;
using RampJet.Engine.Timing;

namespace RampJet.Engine.Replays;

/// <summary>
/// The replay file: the bytes "RJREPLAY", a format number, then the body compressed with Brotli. The body
/// keeps the frames column by column, each value stored as its difference (exclusive or) from the frame
/// before, so held input and steady frame times shrink to almost nothing. A file is untrusted input:
/// reading checks its size, every count and every value, and names the first thing that is wrong.
/// </summary>
public static class ReplayCodec
{
    /// <summary>
    /// Written as the single byte after the magic, and Decode accepts only an exact match. A change
    /// to the body's layout needs a new number here, or older files would be parsed with the wrong
    /// layout.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>The largest file read; a run of the longest length is far smaller.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>The most frames a replay holds: over an hour and a half at 60 frames a second.</summary>
    public const int MaxFrames = 360_000;

    /// <summary>The largest saved state a replay carries.</summary>
    public const int MaxPrefsBytes = 1024 * 1024;

    /// <summary>
    /// Counted in encoded bytes, not characters, by both WriteText and ReadText. The length is
    /// stored in one byte, so this cannot go above 255.
    /// </summary>
    private const int MaxText = 64;
    /// <summary>
    /// Limit on either side of zero for checkpoint positions and pointer coordinates, and the upper
    /// limit for the metres of an outcome. It is applied while reading.
    /// </summary>
    private const float MaxCoordinate = 1e6f;
    /// <summary>
    /// Eight bytes, so the format number sits at index 8 and the compressed body starts at index 9.
    /// </summary>
    private static ReadOnlySpan<byte> Magic => "RJREPLAY"u8;

    /// <summary>
    /// Throws ArgumentException when there are too many frames or when a text is over MaxText
    /// bytes.
    /// </summary>
    public static byte[] Encode(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (replay.Frames.Length > MaxFrames) throw new ArgumentException($"A replay holds at most {MaxFrames} frames.", nameof(replay));
        using var file = new MemoryStream();
        file.Write(Magic);
        file.WriteByte(FormatVersion);
        // The block has to close before the array is taken below: disposing the writer and then
        // the compressor pushes out the last compressed bytes, and without them the body would be
        // cut short. Both leave the stream beneath them open.
        using (var brotli = new BrotliStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(brotli, Encoding.UTF8, leaveOpen: true))
        {
            WriteStart(w, replay.Start);
            WriteFrames(w, replay.Frames);
            w.Write(replay.Checkpoints.Length);
            foreach (var c in replay.Checkpoints)
            {
                w.Write(c.Frame);
                WriteVector(w, c.First);
                WriteVector(w, c.Second);
            }
            // One byte, 0 or 1, tells the reader whether the five outcome fields follow. A run cut
            // off before its end stores only the 0.
            w.Write(replay.Outcome is not null);
            if (replay.Outcome is { } o)
            {
                WriteText(w, o.Outcome);
                WriteText(w, o.Cause);
                w.Write(o.Meters);
                w.Write(o.Coins);
                w.Write(o.Frame);
            }
        }
        return file.ToArray();
    }

    /// <summary>Reads a replay file from disk; throws <see cref="ReplayFormatException"/> saying what is wrong.</summary>
    public static Replay ReadFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            // Exists is false for a folder too, so the path is tested again to give the player the
            // fitting message. This exception passes through the catch below, whose filter takes
            // only I/O and access errors.
            if (!info.Exists) throw new ReplayFormatException(Directory.Exists(path) ? "it is a folder, not a replay file" : "no such file");
            // Pipes and devices report no length: refused here, they are never opened (a pipe would block the read).
            if (info.Length <= Magic.Length) throw new ReplayFormatException("it is not a replay file (too short, or not a regular file)");
            if (info.Length > MaxFileBytes) throw new ReplayFormatException($"it is {info.Length} bytes, more than the {MaxFileBytes} a replay may have");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new byte[Math.Min(info.Length, MaxFileBytes)];
            // The file can shrink after its length was taken. A short read is then no error here:
            // only the bytes that really arrived go on to Decode, which judges them.
            int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return Decode(bytes.AsSpan(0, read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException("it cannot be read: " + e.Message);
        }
    }

    /// <summary>Reads replay bytes; throws <see cref="ReplayFormatException"/> saying what is wrong.</summary>
    public static Replay Decode(ReadOnlySpan<byte> bytes)
    {
        // Repeats the size limit for callers that pass bytes without going through ReadFile.
        if (bytes.Length > MaxFileBytes) throw new ReplayFormatException($"it is {bytes.Length} bytes, more than the {MaxFileBytes} a replay may have");
        // The length is tested first, so the slice here and the format byte read next are within
        // range. At least nine bytes are needed.
        if (bytes.Length < Magic.Length + 1 || !bytes[..Magic.Length].SequenceEqual(Magic)) throw new ReplayFormatException("it is not a replay file");
        if (bytes[Magic.Length] != FormatVersion) throw new ReplayFormatException($"it is in replay format {bytes[Magic.Length]}; this game reads format {FormatVersion}");
        byte[] body = Inflate(bytes[(Magic.Length + 1)..]);
        try
        {
            using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
            var start = ReadStart(r);
            var frames = ReadFrames(r);
            int count = r.ReadInt32();
            // The frames are already read at this point, so their number also bounds the array
            // allocated for the checkpoints.
            if (count < 0 || count > frames.Length) throw Bad($"{count} checkpoints for {frames.Length} frames");
            var checkpoints = new ReplayCheckpoint[count];
            for (int i = 0; i < count; i++)
            {
                int frame = r.ReadInt32();
                // Frames must rise strictly, because ReplayPlayer walks the checkpoints once,
                // forwards only. With checkpoints at 0, 25 and 25 the third is refused; the
                // message counts checkpoints from 1 but frames from 0.
                if (frame < 0 || frame >= Math.Max(1, frames.Length) || (i > 0 && frame <= checkpoints[i - 1].Frame)) throw Bad($"checkpoint {i + 1} is at frame {frame}, out of order or outside the run");
                checkpoints[i] = new ReplayCheckpoint(frame, ReadVector(r, "checkpoint"), ReadVector(r, "checkpoint"));
            }
            ReplayOutcome? outcome = null;
            if (ReadBool(r, "the outcome flag"))
            {
                string name = ReadText(r, "the outcome");
                string cause = ReadText(r, "the cause");
                float meters = r.ReadSingle();
                // Written as a negated range so that NaN, which fails every comparison, is refused
                // as well.
                if (!(meters >= 0f && meters <= MaxCoordinate)) throw Bad($"the metres read {meters}");
                int coins = r.ReadInt32();
                if (coins < 0) throw Bad($"the coins read {coins}");
                int frame = r.ReadInt32();
                // Unlike a checkpoint, the outcome may name the frame just past the last one: with
                // 100 frames, 100 is accepted and 101 is not. ReplayRecorder.Peek uses the same
                // limit.
                if (frame < 0 || frame > frames.Length) throw Bad($"the run ends at frame {frame} of {frames.Length}");
                outcome = new ReplayOutcome(name, cause, meters, coins, frame);
            }
            // Leftover bytes mean the body was not laid out as this reader assumes, so the values
            // already read are not returned.
            if (r.BaseStream.Position != r.BaseStream.Length) throw Bad("there are bytes after its end");
            return new Replay(start, frames, checkpoints, outcome);
        }
        catch (EndOfStreamException)
        {
            throw Bad("it ends too early");
        }
    }

    /// <summary>
    /// Unpacks everything before parsing starts, since ReadFrames and the check for leftover bytes
    /// need a stream that knows its length and position.
    /// </summary>
    private static byte[] Inflate(ReadOnlySpan<byte> compressed)
    {
        // The body is never allowed to unpack to more than the largest run can fill.
        const int maxBody = 64 * 1024 * 1024;
        using var input = new MemoryStream(compressed.ToArray());
        using var brotli = new BrotliStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        try
        {
            int n;
            while ((n = brotli.Read(buffer, 0, buffer.Length)) > 0)
            {
                // Tested before the write, so the output never grows past the limit however well
                // the input was compressed. The exception thrown here is not one the filter below
                // catches, so its own message survives.
                if (output.Length + n > maxBody) throw Bad("it unpacks to more than a replay can hold");
                output.Write(buffer, 0, n);
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or InvalidOperationException)
        {
            // The decoder reports bytes it cannot unpack with any of these, depending on where they break.
            throw Bad("its compressed body is damaged");
        }
        return output.ToArray();
    }

    /// <summary>
    /// Field order is the format: ReadStart reads the same sequence.
    /// </summary>
    private static void WriteStart(BinaryWriter w, ReplayStart s)
    {
        WriteText(w, s.GameVersion);
        WriteText(w, s.ContentHash);
        // Stored as UTC ticks, which ReadStart turns back into a UTC date, so the time zone of the
        // recording machine does not matter.
        w.Write(s.RecordedAt.ToUniversalTime().Ticks);
        w.Write(s.Level);
        w.Write(s.Stage);
        w.Write(s.RandomState);
        w.Write(s.Clock.TimeSinceStart);
        w.Write(s.Clock.UnscaledTimeSinceStart);
        w.Write(s.Clock.FixedTime);
        w.Write(s.Clock.Owed);
        w.Write(s.Clock.FrameCount);
        w.Write(s.Clock.FixedStepCount);
        w.Write(s.Prefs.Length);
        w.Write(s.Prefs);
        // The input before the run is stored as a list of one frame to reuse the frame format.
        // Only Input is taken back; the other values are fillers chosen to pass the checks in
        // ReadFrames, where a window width or height of 0 would be refused.
        WriteFrames(w, [new ReplayFrame { DeltaTime = 0f, TimeScale = 1f, Width = 1, Height = 1, Input = s.InputBefore }]);
    }

    private static ReplayStart ReadStart(BinaryReader r)
    {
        string version = ReadText(r, "the game version");
        string content = ReadText(r, "the content hash");
        long ticks = r.ReadInt64();
        // Checked here because the DateTime constructor would otherwise throw its own exception
        // type, which Decode does not catch.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw Bad("its recording date is out of range");
        int level = r.ReadInt32();
        if (level < 0 || level > 1000) throw Bad($"the scene reads {level}");
        int stage = r.ReadInt32();
        if (stage < 0 || stage > 1000) throw Bad($"the stage reads {stage}");
        ulong random = r.ReadUInt64();
        // The declarations run from left to right, so this order must stay the one WriteStart uses
        // for the clock.
        double time = ReadTime(r), unscaled = ReadTime(r), fixedTime = ReadTime(r), owed = ReadTime(r);
        if (owed > 1) throw Bad($"the clock owes {owed} s to the fixed step");
        long frameCount = r.ReadInt64(), steps = r.ReadInt64();
        if (frameCount < 0 || steps < 0) throw Bad("the clock's counters are negative");
        int prefsLength = r.ReadInt32();
        // Checked before ReadBytes, so a damaged length cannot ask for a huge buffer.
        if (prefsLength < 0 || prefsLength > MaxPrefsBytes) throw Bad($"its saved state is {prefsLength} bytes, more than the {MaxPrefsBytes} a replay may carry");
        var prefs = r.ReadBytes(prefsLength);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
        // exception is raised by hand for Decode to report.
        if (prefs.Length != prefsLength) throw new EndOfStreamException();
        // The store is opened only to learn whether the snapshot can be read, and is disposed at
        // once. The replay keeps the raw bytes.
        using (PreferenceStore.FromSnapshot(prefs, out string? problem))
        {
            if (problem is not null) throw Bad("its saved state cannot be read: " + problem);
        }
        var before = ReadFrames(r);
        // The frame format allows any count, including 0, so this makes sure that element 0 exists
        // and that nothing else was stored.
        if (before.Length != 1) throw Bad("its input before the run is damaged");
        var clock = new GameClock(time, unscaled, fixedTime, owed, frameCount, steps);
        return new ReplayStart(version, content, level, stage, random, clock, prefs) { RecordedAt = new DateTime(ticks, DateTimeKind.Utc), InputBefore = before[0].Input };
    }

    /// <summary>
    /// Accepts 0 up to but not including 1e9 seconds; NaN and infinity fail the same test.
    /// </summary>
    private static double ReadTime(BinaryReader r)
    {
        double value = r.ReadDouble();
        if (!(value >= 0 && value < 1e9)) throw Bad($"its clock reads {value}");
        return value;
    }

    // Column by column; each value is stored as its bits' difference from the frame before.
    private static void WriteFrames(BinaryWriter w, ReplayFrame[] frames)
    {
        // The count comes first, then six columns of four bytes and three of one byte, which makes
        // 27 bytes a frame, the figure ReadFrames uses to test the count. Adding a column changes
        // that figure too.
        w.Write(frames.Length);
        int previous = 0;
        // Starting from 0 stores the first value as it is. Three frames of 0.5 s (bits 0x3F000000)
        // are written as 0x3F000000, 0, 0.
        foreach (var f in frames) previous = Xor(w, previous, BitConverter.SingleToInt32Bits(f.DeltaTime));
        previous = 0;
        foreach (var f in frames) previous = Xor(w, previous, BitConverter.SingleToInt32Bits(f.TimeScale));
        previous = 0;
        // Width fills the low 16 bits and height the high 16, so 1280x720 becomes 0x02D00500. The
        // casts to ushort stop a negative width from spreading its sign into the height.
        foreach (var f in frames) previous = Xor(w, previous, (ushort)f.Width | ((ushort)f.Height << 16));
        previous = 0;
        foreach (var f in frames) previous = Xor(w, previous, BitConverter.SingleToInt32Bits(f.Input.PointerPosition.X));
        previous = 0;
        foreach (var f in frames) previous = Xor(w, previous, BitConverter.SingleToInt32Bits(f.Input.PointerPosition.Y));
        previous = 0;
        foreach (var f in frames) previous = Xor(w, previous, BitConverter.SingleToInt32Bits(f.Input.PadSteer));
        foreach (var f in frames) w.Write(Flags(f.Input));
        // Clamped to fit one byte: 300 presses in one frame come back as 255.
        foreach (var f in frames) w.Write((byte)Math.Clamp(f.Input.PointerPresses, 0, byte.MaxValue));
        foreach (var f in frames) w.Write((byte)f.Input.PadDown);
    }

    /// <summary>
    /// Returns the plain value, not the difference, because the next frame is compared with the
    /// plain one.
    /// </summary>
    private static int Xor(BinaryWriter w, int previous, int value)
    {
        w.Write(value ^ previous);
        return value;
    }

    /// <summary>
    /// Undoes WriteFrames column by column, filling one field of all frames before the next. Any
    /// value out of range ends the reading with a message that names the frame, counted from 0.
    /// </summary>
    private static ReplayFrame[] ReadFrames(BinaryReader r)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > MaxFrames) throw Bad($"it holds {n} frames, more than the {MaxFrames} a replay may have");
        // A count larger than what is left of the body is a damaged file, not a reason to allocate.
        if ((long)n * 27 > r.BaseStream.Length - r.BaseStream.Position) throw Bad("it ends too early");
        var frames = new ReplayFrame[n];
        int bits = 0;
        for (int i = 0; i < n; i++)
        {
            // The running value already holds the previous frame's bits, so applying the stored
            // difference gives this frame's bits. A stored 0 repeats the previous value. It must
            // be reset to 0 before each column, as the writer does.
            bits ^= r.ReadInt32();
            float dt = BitConverter.Int32BitsToSingle(bits);
            if (!(dt >= 0f && dt <= 1f)) throw Bad($"frame {i} lasts {dt} s");
            frames[i].DeltaTime = dt;
        }
        bits = 0;
        for (int i = 0; i < n; i++)
        {
            bits ^= r.ReadInt32();
            float scale = BitConverter.Int32BitsToSingle(bits);
            if (!(scale >= 0f && scale <= 100f)) throw Bad($"frame {i} has the time scale {scale}");
            frames[i].TimeScale = scale;
        }
        bits = 0;
        for (int i = 0; i < n; i++)
        {
            bits ^= r.ReadInt32();
            // The shift keeps the sign, so the mask is needed to clear the copied sign bits when
            // the height's top bit is set.
            int width = bits & 0xFFFF, height = (bits >> 16) & 0xFFFF;
            if (width < 1 || height < 1 || width > 16384 || height > 16384) throw Bad($"frame {i} has the window size {width}x{height}");
            // The limit of 16384 just checked fits a short, so neither cast loses anything.
            // ReplayRecorder clamps to the same range.
            frames[i].Width = (short)width;
            frames[i].Height = (short)height;
        }
        bits = 0;
        for (int i = 0; i < n; i++) frames[i].Input.PointerPosition.X = Coordinate(r, ref bits, i);
        bits = 0;
        for (int i = 0; i < n; i++) frames[i].Input.PointerPosition.Y = Coordinate(r, ref bits, i);
        bits = 0;
        for (int i = 0; i < n; i++)
        {
            bits ^= r.ReadInt32();
            float steer = BitConverter.Int32BitsToSingle(bits);
            if (!(steer >= -1f && steer <= 1f)) throw Bad($"frame {i} tilts the pad to {steer}");
            frames[i].Input.PadSteer = steer;
        }
        for (int i = 0; i < n; i++)
        {
            byte flags = r.ReadByte();
            // Five flags give 31 as the highest value; a larger one has a bit that SetFlags would
            // silently drop.
            if (flags > 31) throw Bad($"frame {i} has unknown input flags");
            SetFlags(ref frames[i].Input, flags);
        }
        // Every byte value is a valid count here, so there is nothing to check.
        for (int i = 0; i < n; i++) frames[i].Input.PointerPresses = r.ReadByte();
        for (int i = 0; i < n; i++)
        {
            byte pad = r.ReadByte();
            if (pad > 31) throw Bad($"frame {i} holds unknown pad buttons");
            frames[i].Input.PadDown = (PadButtons)pad;
        }
        return frames;
    }

    /// <summary>
    /// Reads one value of a pointer column. The caller owns the running bits and sets them to 0
    /// before X and again before Y.
    /// </summary>
    private static float Coordinate(BinaryReader r, ref int bits, int frame)
    {
        bits ^= r.ReadInt32();
        float value = BitConverter.Int32BitsToSingle(bits);
        if (!(value >= -MaxCoordinate && value <= MaxCoordinate)) throw Bad($"frame {frame} puts the pointer at {value}");
        return value;
    }

    /// <summary>
    /// One bit for each flag, in the places SetFlags reads: steering left with a pad connected
    /// gives 2 + 8 = 10.
    /// </summary>
    private static byte Flags(in InputState s) => (byte)((s.PointerDown ? 1 : 0) | (s.SteerLeft ? 2 : 0) | (s.SteerRight ? 4 : 0) | (s.PadConnected ? 8 : 0) | (s.DevToolsKey ? 16 : 0));

    /// <summary>
    /// Works on the frame in place through the reference, leaving the pointer, press count and pad
    /// fields as they are.
    /// </summary>
    private static void SetFlags(ref InputState s, byte flags)
    {
        s.PointerDown = (flags & 1) != 0;
        s.SteerLeft = (flags & 2) != 0;
        s.SteerRight = (flags & 4) != 0;
        s.PadConnected = (flags & 8) != 0;
        s.DevToolsKey = (flags & 16) != 0;
    }

    /// <summary>
    /// Three plain floats, 12 bytes, without the differences used for frames.
    /// </summary>
    private static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static Vector3 ReadVector(BinaryReader r, string what)
    {
        var v = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        // A NaN in any axis fails its comparison and is refused along with infinities.
        if (!(Math.Abs(v.X) <= MaxCoordinate && Math.Abs(v.Y) <= MaxCoordinate && Math.Abs(v.Z) <= MaxCoordinate)) throw Bad($"a {what} lies at {v}");
        return v;
    }

    /// <summary>
    /// One length byte, then the UTF-8 bytes; an empty text is a single 0.
    /// </summary>
    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > MaxText) throw new ArgumentException($"'{text}' is longer than {MaxText} bytes.", nameof(text));
        w.Write((byte)bytes.Length);
        w.Write(bytes);
    }

    // Names, versions and hashes: short printable ASCII, so a message quoting one stays one clean line.
    private static string ReadText(BinaryReader r, string what)
    {
        int length = r.ReadByte();
        if (length > MaxText) throw Bad($"{what} is {length} bytes long");
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length) throw new EndOfStreamException();
        foreach (byte b in bytes)
        {
            if (b < 0x20 || b > 0x7E) throw Bad($"{what} holds characters a replay never writes");
        }
        // Each byte is known to be printable ASCII by now, so the text has exactly one character
        // for each byte.
        return Encoding.ASCII.GetString(bytes);
    }

    /// <summary>
    /// Stricter than BinaryReader.ReadBoolean, which takes any byte other than 0 as true: here a 2
    /// is reported as damage.
    /// </summary>
    private static bool ReadBool(BinaryReader r, string what) => r.ReadByte() switch
    {
        0 => false,
        1 => true,
        var b => throw Bad($"{what} reads {b}"),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so the throw stays at the call, where the
    /// compiler can see that the path ends and where a switch arm can use it.
    /// </summary>
    private static ReplayFormatException Bad(string message) => new(message);
}
