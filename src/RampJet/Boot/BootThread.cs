using RampJet.Engine;

namespace RampJet.Boot;

/// <summary>
/// Runs the game's boot (reading the content, building the first scene) on a thread of its own, so it
/// goes on while the window and its graphics context open on the calling thread. Nothing else may
/// touch the host until the returned task has finished.
/// </summary>
public static class BootThread
{
    /// <summary>Starts <paramref name="boot"/> on the new thread; the task ends with it, or with its exception.</summary>
    public static Task Start(GameHost host, Action<GameHost> boot)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(boot);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            // The boot's log lines go to this host's log, as they do on the thread that made it.
            host.MakeCurrent();
            try
            {
                boot(host);
                done.SetResult();
            }
            catch (Exception e)
            {
                // Handed to the thread that waits for the boot, which reports it as it always did.
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Name = "game boot",
        };
        thread.Start();
        return done.Task;
    }
}
