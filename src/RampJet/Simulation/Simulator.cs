using RampJet.Engine;
using RampJet.Engine.Input;

namespace RampJet.Simulation;

/// <summary>
/// Plays runs headless with the autopilot at a fixed frame time, so the same seed and data directory
/// give the same runs. The game is whatever runs on the host; <see cref="GameBinding"/> says how to read it.
/// Dispose it when done: its run watcher listens to the host's scene loads.
/// </summary>
public sealed class Simulator : IDisposable
{
    /// <summary>One frame of the simulation: one fixed physics step.</summary>
    public const float FrameTime = 0.02f;

    /// <summary>A run that has not ended after this much game time is a fault in the game, not a slow player.</summary>
    public const float MaxSecondsPerRun = 600f;

    private readonly GameHost _host;
    private readonly RunWatcher _watcher;
    private readonly List<RunReport> _reports = new();

    public Simulator(GameHost host, GameBinding game)
    {
        _host = host;
        PointerInput.For(host).Source = new Autopilot(host, game);
        _watcher = new RunWatcher(host, () => game.CauseOfLoss(host));
        _watcher.RunFinished += _reports.Add;
    }

    /// <summary>Stops watching the host's runs (the watcher's scene-load subscription goes with it).</summary>
    public void Dispose() => _watcher.Dispose();

    /// <summary>
    /// Plays until <paramref name="runs"/> runs were played and left, or until <paramref name="stop"/>
    /// says so (a quit signal) at the end of a frame; reports each run as it finishes.
    /// </summary>
    public IReadOnlyList<RunReport> Play(int runs, Action<RunReport>? onRun = null, Func<bool>? stop = null)
    {
        int reported = 0;
        long framesThisRun = 0;
        long maxFrames = (long)(MaxSecondsPerRun / FrameTime);
        while (reported < runs && stop?.Invoke() != true)
        {
            _host.RunFrame(FrameTime);
            framesThisRun++;
            while (reported < _reports.Count)
            {
                // Counted apart from the callback: a null-conditional call skips its arguments too.
                var report = _reports[reported++];
                // A printed run is a saved run: its line waits until the save that holds it is on disk.
                _host.Prefs.FlushAndWait();
                onRun?.Invoke(report);
                framesThisRun = 0;
            }
            if (framesThisRun > maxFrames)
            {
                throw new InvalidOperationException($"run {reported + 1} did not end within {MaxSecondsPerRun:0} seconds of game time");
            }
        }
        _host.Quit();
        return _reports;
    }
}
