/*
 * These tests take the lock on a data directory and check who is let in. A second holder gets an
 * exception naming the first one's process, while a lock file that cannot be used gives an object
 * with Held false and the reason in Problem. Disposing the holder frees the directory for the next
 * Acquire.
 */
using RampJet.Engine.Storage.Files;
using RampJet.Engine.Tests.Storage;

namespace RampJet.Engine.Tests.Storage.Files;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void ASecondHolderIsRefusedWithTheFirstOnesProcessUntilTheFirstLetsGo()
    {
        using (var first = DataDirectoryLock.Acquire(_dir.Path))
        {
            Assert.True(first.Held);
            Assert.Null(first.Problem);
            var refused = Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(_dir.Path));
            // Both attempts come from this process, so the reported holder is the test itself.
            Assert.Equal(Environment.ProcessId, refused.ProcessId);
            Assert.Contains(_dir.Path, refused.Message);
            Assert.Contains($"process {Environment.ProcessId}", refused.Message);
        }
        using var again = DataDirectoryLock.Acquire(_dir.Path);
        Assert.True(again.Held);
    }

    [SkippableFact]
    public void AHoldOnThisProcesssOwnReleasedLockIsWaitedOut()
    {
        Skip.IfNot(UnixCalls.Available, "the lock is the system's file lock on Linux and macOS");
        // What a child being started keeps for a moment: the released lock, through a copy of its descriptor.
        var first = DataDirectoryLock.Acquire(_dir.Path);
        var copy = UnixCalls.Open(_dir.File(DataDirectoryLock.FileName), UnixCalls.ReadOnly, append: false, out _)!;
        first.Dispose();
        // Zero means the lock was taken. It works only after the first holder is disposed, and
        // from here the copy blocks the directory.
        Assert.Equal(0, UnixCalls.TryLock(copy));
        // The hold ends after 150 ms, so Acquire has to keep trying instead of throwing at its
        // first refusal.
        using var release = new Timer(_ => copy.Dispose(), null, TimeSpan.FromMilliseconds(150), Timeout.InfiniteTimeSpan);

        using var again = DataDirectoryLock.Acquire(_dir.Path);
        Assert.True(again.Held);
    }

    [Fact]
    public void AMissingDirectoryIsCreatedAndLocked()
    {
        string nested = Path.Combine(_dir.Path, "a", "b");
        using var held = DataDirectoryLock.Acquire(nested);
        Assert.True(held.Held);
        Assert.True(File.Exists(Path.Combine(nested, DataDirectoryLock.FileName)));
    }

    [SkippableFact]
    public void AFifoUnderTheLockFilesNameIsNotWaitedOn()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are made with mkfifo on Linux");
        Mkfifo(_dir.File(DataDirectoryLock.FileName));
        using var attempt = DataDirectoryLock.Acquire(_dir.Path);
        Assert.False(attempt.Held);
        Assert.Contains("FIFO", attempt.Problem);
    }

    /// <summary>
    /// Also used by other test classes, which skip themselves off Linux before calling it. It waits
    /// for the exit because the FIFO must exist on return.
    /// </summary>
    internal static void Mkfifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
