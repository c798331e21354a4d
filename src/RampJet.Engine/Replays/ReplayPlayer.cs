using System.Numerics;
using RampJet.Engine.Input;

namespace RampJet.Engine.Replays;

/// <summary>
/// Plays a replay on a host the game was booted on from the replay's saved state: becomes the input
/// system's source, sets the random source and the clock where they stood as the recorded scene is
/// built, and then runs the recorded frames one by one with their lengths, time scales and window
/// sizes. Until that scene is built it reads no input. While the run is under way it compares the
/// tracked bodies with the recorded checkpoints and keeps the first that is off by more than
/// <see cref="Tolerance"/>.
/// </summary>
public sealed class ReplayPlayer : IInputSource, IDisposable
{
    private readonly GameHost _host;
    private readonly Action<int> _onBuilding;
    private int _nextCheckpoint;
    private bool _subscribed;

    public ReplayPlayer(GameHost host, Replay replay, IReplayTracker? tracker = null, float tolerance = DefaultTolerance)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        Replay = replay ?? throw new ArgumentNullException(nameof(replay));
        Tracker = tracker;
        Tolerance = tolerance;
        _onBuilding = OnBuilding;
        host.Scenes.SceneBuilding += _onBuilding;
        _subscribed = true;
        PointerInput.For(host).Source = this;
    }

    /// <summary>How far (world units, about metres) a tracked body may be from its recorded checkpoint.</summary>
    public const float DefaultTolerance = 0.05f;

    public Replay Replay { get; }

    public IReplayTracker? Tracker { get; }

    public float Tolerance { get; }

    /// <summary>True once the recorded scene was built; frames play from then on.</summary>
    public bool Started { get; private set; }

    /// <summary>The next frame to play (frames played so far).</summary>
    public int Frame { get; private set; }

    public bool Finished => Started && Frame >= Replay.Frames.Length;

    /// <summary>The first checkpoint where a tracked body was off its recorded path, or null.</summary>
    public ReplayDivergence? Divergence { get; private set; }

    /// <summary>Checkpoints after this frame are not compared (the run's end: what follows it plays on its own).</summary>
    public int CompareUntil { get; set; } = int.MaxValue;

    /// <summary>Plays the next recorded frame; false once all were played (or before the scene was built).</summary>
    public bool Step()
    {
        if (!Started || Frame >= Replay.Frames.Length) return false;
        ref readonly var f = ref Replay.Frames[Frame];
        if (_host.Screen.Width != f.Width || _host.Screen.Height != f.Height) _host.Screen.Resize(f.Width, f.Height);
        _host.Time.TimeScale = f.TimeScale;
        _host.RunFrame(f.DeltaTime);
        return true;
    }

    public void Read(ref InputState state)
    {
        if (!Started)
        {
            // The boot frames before the scene: the device state the recorded scene was built after.
            state = Replay.Start.InputBefore;
            state.PointerPresses = 0;
            return;
        }
        if (Frame >= Replay.Frames.Length)
        {
            state = default;
            return;
        }
        if (Frame <= CompareUntil) Compare();
        state = Replay.Frames[Frame].Input;
        Frame++;
    }

    private void Compare()
    {
        var points = Replay.Checkpoints;
        while (_nextCheckpoint < points.Length && points[_nextCheckpoint].Frame < Frame) _nextCheckpoint++;
        if (Divergence is not null || _nextCheckpoint >= points.Length || points[_nextCheckpoint].Frame != Frame) return;
        var expected = points[_nextCheckpoint];
        if (Tracker is null) return;
        if (!Tracker.TryTrack(out var first, out var second))
        {
            Divergence = new ReplayDivergence(Frame, Tracker.FirstName, float.PositiveInfinity, LastGoodFrame());
            return;
        }
        float a = Vector3.Distance(first, expected.First), b = Vector3.Distance(second, expected.Second);
        if (!(a <= Tolerance)) Divergence = new ReplayDivergence(Frame, Tracker.FirstName, a, LastGoodFrame());
        else if (!(b <= Tolerance)) Divergence = new ReplayDivergence(Frame, Tracker.SecondName, b, LastGoodFrame());
    }

    private int LastGoodFrame() => _nextCheckpoint > 0 ? Replay.Checkpoints[_nextCheckpoint - 1].Frame : 0;

    private void OnBuilding(int buildIndex)
    {
        if (Started || buildIndex != Replay.Start.Level) return;
        // What the recorded run found as its scene was built: the same draws of the random source, the
        // same clock, the same saved state.
        _host.Random.State = Replay.Start.RandomState;
        _host.Time.Clock = Replay.Start.Clock;
        _host.Prefs.Restore(Replay.Start.Prefs);
        Started = true;
    }

    public void Dispose()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _host.Scenes.SceneBuilding -= _onBuilding;
    }
}
