using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Engine.Replays;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;

namespace RampJet.Replays;

/// <summary>
/// Records every run of a host as a replay: a run is one level scene, from the moment it is built
/// (the random source, clock and saved state are taken then) until a little after it ends, so the
/// replay shows the landing or the crash. Each finished replay is handed to the callback given,
/// also a run cut off by the next scene load. Call <see cref="Attach"/> once the host's input source is
/// set: the recorder goes between it and the input system.
/// </summary>
public sealed class RunRecording : IDisposable
{
    /// <summary>How long after its end a run keeps being recorded.</summary>
    public const float TailSeconds = 2.5f;

    private readonly GameHost _host;
    private readonly ReplayIdentity _identity;
    private readonly Action<Replay> _finished;
    private readonly ReplayRecorder _recorder;
    private readonly RunEnding _ending;
    private readonly Action<int> _onBuilding;
    private readonly Action<Scene> _onLoaded;
    private ReplayStart? _pending;

    public RunRecording(GameHost host, ReplayIdentity identity, Action<Replay> finished, Func<GameHost, string?> causeOfLoss)
    {
        _host = host;
        _identity = identity;
        _finished = finished;
        _recorder = new ReplayRecorder(host) { Tracker = new RunTracker(host) };
        _recorder.Stopped += Finish;
        _ending = new RunEnding(host, () => _recorder.FrameCount, causeOfLoss);
        _ending.Ended += OnEnded;
        _onBuilding = OnBuilding;
        _onLoaded = OnLoaded;
        host.Scenes.SceneBuilding += _onBuilding;
        host.Scenes.SceneLoaded += _onLoaded;
    }

    public ReplayRecorder Recorder => _recorder;

    /// <summary>Puts the recorder between the input system and its present source.</summary>
    public RunRecording Attach()
    {
        var input = PointerInput.For(_host);
        if (!ReferenceEquals(input.Source, _recorder))
        {
            _recorder.Inner = input.Source;
            input.Source = _recorder;
        }
        return this;
    }

    /// <summary>The last replay handed over, or null.</summary>
    public Replay? LastFinished { get; private set; }

    /// <summary>The run just played can be watched: it ended (its replay may still be taking its last seconds).</summary>
    public bool CanWatchLast => (_recorder.HasRecording && _ending.Outcome is not null) || LastFinished?.Outcome is not null;

    /// <summary>The run just played, its recording ended now if it was still taking its last seconds.</summary>
    public Replay? TakeLast()
    {
        if (_recorder.HasRecording && _ending.Outcome is not null) Finish();
        return LastFinished;
    }

    /// <summary>Drops the recording under way (the run will not be kept).</summary>
    public void Cancel() => _recorder.Cancel();

    /// <summary>The run under way as recorded so far, or null: what a crash report carries.</summary>
    public Replay? Current => _recorder.Peek(_ending.Outcome);

    private void OnBuilding(int buildIndex)
    {
        Finish();
        _pending = buildIndex < 1 ? null : new ReplayStart(_identity.Version, _identity.ContentHash, buildIndex, 0, _host.Random.State, _host.Time.Clock, _host.Prefs.Snapshot())
        {
            RecordedAt = DateTime.UtcNow,
            InputBefore = _recorder.LastRead,
        };
    }

    // The stage is known once the scene is built; the frames are counted from the next one either way.
    private void OnLoaded(Scene scene)
    {
        if (_pending is not { } start || scene.BuildIndex != start.Level) return;
        _pending = null;
        _recorder.Begin(start with { Stage = _host.GetOrNull<LevelProgress>()?.CurrentBlocksOnThisLevel ?? 0 });
    }

    private void OnEnded(ReplayOutcome outcome)
    {
        float dt = MathF.Max(_host.Time.UnscaledDeltaTime, 1f / 240f);
        _recorder.StopAfter((int)MathF.Ceiling(TailSeconds / dt));
    }

    private void Finish()
    {
        if (!_recorder.HasRecording) return;
        var replay = _recorder.End(_ending.Outcome);
        if (replay is not { Frames.Length: > 0 }) return;
        LastFinished = replay;
        _finished(replay);
    }

    public void Dispose()
    {
        _host.Scenes.SceneBuilding -= _onBuilding;
        _host.Scenes.SceneLoaded -= _onLoaded;
        _ending.Dispose();
    }
}
