/*
 * Checks that booting happens away from the calling thread, that log lines written there reach the
 * host's own log, and that a failure while booting comes back to whoever awaits the task.
 */
using RampJet.Boot;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Game.Core.Content;

namespace RampJet.Tests.Startup;

public sealed class BootThreadTests
{
    [Fact]
    public async Task TheBootRunsOnAThreadOfItsOwnAndLogsToTheHost()
    {
        var log = new MemoryLog();
        using var host = new GameHost(new HostOptions { Log = log });
        int caller = Environment.CurrentManagedThreadId;
        // Starts as the caller's id, so the test also fails if the boot action never runs.
        int bootedOn = caller;

        await BootThread.Start(host, h =>
        {
            bootedOn = Environment.CurrentManagedThreadId;
            Log.Info("booted");
        });

        Assert.NotEqual(caller, bootedOn);
        Assert.True(log.Contains("booted"));
    }

    [Fact]
    public async Task ABrokenContentFileReachesTheThreadThatWaits()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        // The exception is thrown on the boot thread and surfaces only when the task is awaited,
        // with its type kept.
        var booting = BootThread.Start(host, _ => throw new ContentException("levels.json", "field 'blocks' is missing"));
        var e = await Assert.ThrowsAsync<ContentException>(() => booting);
        Assert.Contains("levels.json", e.Message, StringComparison.Ordinal);
    }
}
