/*
 * Checks the log that writes the same lines to a file and to standard error: their format, the
 * minimum level, rotation by size and what remains when the file cannot be used. Open builds a log
 * on a temporary directory with a StringWriter as standard error and a clock that stands still.
 * The tests then compare the file, read through ReadLines, with the captured StandardErrorLines.
 */
using RampJet.Engine.Platform;
using RampJet.Engine.Tests.Storage;

namespace RampJet.Engine.Tests.Platform;

public sealed class FileLogTests : IDisposable
{
    /// <summary>
    /// A fixed time makes whole lines predictable and gives them equal length, on which the
    /// rotation test depends.
    /// </summary>
    private static readonly DateTime Instant = new(2025, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);

    private readonly TempDirectory _dir = new();
    private readonly StringWriter _stderr = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A null directory means the temporary one here, so this helper cannot pass null on to the
    /// log.
    /// </summary>
    private FileLog Open(LogLevel minimum = LogLevel.Debug, long maxBytes = FileLog.DefaultMaxFileBytes, string? directory = null) =>
        new(directory ?? _dir.Path, minimum, _stderr, maxBytes, () => Instant);

    private static string[] ReadLines(string path)
    {
        // Open as a reader beside the log's own handle, as someone tailing it would.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Splits at the platform's line end, which StringWriter uses, whereas the file has a bare
    /// '\n'.
    /// </summary>
    private string[] StandardErrorLines => _stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void WritesTimestampedLinesToBothPlacesAtOnceAboveTheMinimum()
    {
        using var log = Open(LogLevel.Info);
        log.Write(LogLevel.Debug, "dropped");
        log.Write(LogLevel.Info, "Сцена загружена");
        log.Write(LogLevel.Warning, "two\nlines");

        // The debug line is missing from both places, and the line break inside the warning has
        // become a space, so one entry stays one line.
        string[] expected = { "2025-01-02T03:04:05.678Z INFO Сцена загружена", "2025-01-02T03:04:05.678Z WARN two lines" };
        // Read while the log is still open: nothing waits in a buffer for a crash to lose.
        Assert.Equal(expected, ReadLines(_dir.File(FileLog.FileName)));
        Assert.Equal(expected, StandardErrorLines);
    }

    [Fact]
    public void AppendsToTheFileOfAnEarlierRun()
    {
        using (var first = Open()) first.Write(LogLevel.Info, "first run");
        using (var second = Open()) second.Write(LogLevel.Info, "second run");
        // Splitting into three parts takes off time and level and leaves the message with its
        // spaces.
        Assert.Equal(new[] { "first run", "second run" }, ReadLines(_dir.File(FileLog.FileName)).Select(l => l.Split(' ', 3)[2]));
    }

    [Fact]
    public void RotatesAtTheSizeLimitKeepingOneOldFile()
    {
        // Every line is the same length; the limit holds exactly two, so seven lines make files of
        // [0 1] [2 3] [4 5] [6], of which the last two remain.
        int lineBytes = "2025-01-02T03:04:05.678Z INFO line 0 padding\n".Length;
        // A line is 45 characters, all ASCII and so 45 bytes, which makes the limit 90. A file may
        // fill up to exactly that size; the next line starts a new one.
        long limit = 2 * lineBytes;
        using var log = Open(maxBytes: limit);
        for (int i = 0; i < 7; i++) log.Write(LogLevel.Info, $"line {i} padding");

        string current = _dir.File(FileLog.FileName);
        string old = _dir.File(FileLog.OldFileName);
        Assert.Equal(new[] { FileLog.FileName, FileLog.OldFileName }, _dir.Names());
        Assert.Equal(limit, new FileInfo(old).Length);
        // The fourth word of a line, after time, level and "line", is its number.
        Assert.Equal(new[] { "4", "5" }, ReadLines(old).Select(l => l.Split(' ')[3]));
        Assert.Equal(new[] { "6" }, ReadLines(current).Select(l => l.Split(' ')[3]));
        // Rotation does not touch standard error, which keeps the lines already gone from disk.
        Assert.Equal(7, StandardErrorLines.Length);
    }

    [Fact]
    public void AFileThatCannotBeOpenedWarnsOnceAndStandardErrorGoesOn()
    {
        string blocker = _dir.File("blocker");
        File.WriteAllText(blocker, "a file, not a directory");
        // No directory can be created below a regular file, so opening fails even for a user with
        // full rights.
        using var log = Open(directory: Path.Combine(blocker, "rampjet"));
        for (int i = 0; i < 3; i++) log.Write(LogLevel.Info, "event " + i);

        Assert.False(log.WritesFile);
        var lines = StandardErrorLines;
        // One warning comes first, followed by the three events; a warning for each failed write
        // would give more.
        Assert.Equal(4, lines.Length);
        Assert.Contains("WARN", lines[0]);
        Assert.Contains(FileLog.FileName, lines[0]);
        Assert.EndsWith("INFO event 2", lines[3]);
    }

    [Fact]
    public void WritingAfterDisposeReachesStandardErrorOnly()
    {
        var log = Open();
        log.Dispose();
        log.Write(LogLevel.Error, "late");
        // ReadLines needs the file to exist, so this also shows that the file is created on
        // opening, before a first write.
        Assert.Empty(ReadLines(_dir.File(FileLog.FileName)));
        Assert.EndsWith("ERROR late", Assert.Single(StandardErrorLines));
    }
}
