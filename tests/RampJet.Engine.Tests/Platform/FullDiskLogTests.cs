/*
 * Fills a real, small file system to check what FileLog and RotatingFile do when a write fails for
 * lack of space. The log has to go on to standard error and return to its file after the retry
 * interval, and the file must hold whole lines only. Both tests are skipped where the disk cannot
 * be mounted.
 */
using RampJet.Engine.Platform;
using RampJet.TestKit;

namespace RampJet.Engine.Tests.Platform;

public sealed class FullDiskLogTests
{
    /// <summary>
    /// The log and the file read the time from this field, so moving it on passes the retry
    /// interval without waiting.
    /// </summary>
    private DateTime _now = new(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    [SkippableFact]
    public void AFullDiskWarnsOnceLogsOnToStandardErrorAndTheFileResumesWhenSpaceReturns()
    {
        using var disk = SmallDisk.TryMount();
        Skip.If(disk is null, "needs root to mount a small file system of its own");
        var stderr = new StringWriter();
        using var log = new FileLog(disk.Path, LogLevel.Info, stderr, utcNow: () => _now);
        log.Write(LogLevel.Info, "before");

        disk.Fill();
        // The file's last page still has room on a tmpfs: write past it.
        string padding = new('.', 200);
        for (int i = 0; i < 50; i++) log.Write(LogLevel.Info, padding + " while full " + i);
        Assert.False(log.WritesFile);
        disk.Free();
        // The clock has not moved since the failure, so this line must stay out of the file even
        // though there is room again.
        log.Write(LogLevel.Info, "freed, too soon to retry");
        _now += RotatingFile.RetryInterval;
        log.Write(LogLevel.Info, "after");

        var err = stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(err, l => l.Contains(" WARN "));
        Assert.Contains(err, l => l.EndsWith("while full 49"));
        Assert.True(log.WritesFile);
        // What fitted before the disk filled, then no torn line, then the resumption.
        var file = File.ReadAllLines(log.FilePath!);
        Assert.EndsWith("INFO before", file[0]);
        Assert.All(file[1..^2], l => Assert.Matches(@"INFO \.+ while full \d+$", l));
        Assert.EndsWith("INFO after", file[^2]);
        Assert.EndsWith("is written again.", file[^1]);
    }

    [SkippableFact]
    public void AnAppendThatFailsPartWayLeavesNoTornLine()
    {
        using var disk = SmallDisk.TryMount(kilobytes: 64);
        Skip.If(disk is null, "needs root to mount a small file system of its own");
        // The limit of 1 MiB is far above the disk's 64 KB, so the disk fills before the size
        // limit can matter.
        using var file = new RotatingFile(Path.Combine(disk.Path, "events.jsonl"), 1024 * 1024, () => _now);
        var line = new byte[1000];
        Array.Fill(line, (byte)'x');
        line[^1] = (byte)'\n';
        AppendResult last = AppendResult.Written;
        int written = 0;
        while ((last = file.Append(line)) == AppendResult.Written) written++;

        Assert.Equal(AppendResult.Failed, last);
        Assert.Equal(AppendResult.Dropped, file.Append(line));
        // After 60 good appends the length must be exactly 60,000 bytes: whatever part of the
        // failed line reached the disk has to be gone.
        Assert.Equal(written * line.Length, new FileInfo(file.Path).Length);
    }
}
