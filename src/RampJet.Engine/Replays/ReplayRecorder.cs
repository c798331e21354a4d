using RampJet.Engine.Input;

namespace RampJet.Engine.Replays;

/// <summary>
/// Records runs: stands between the input system and its real source, and while a recording is under
/// way keeps every frame's device state with the frame's length, time scale and window size, and every
/// <see cref="CheckpointInterval"/> frames where the tracked bodies stand. Frames go into blocks kept
/// from run to run, so once the first long run is recorded a frame allocates nothing.
/// </summary>
public sealed class ReplayRecorder : IInputSource
{
    public const int CheckpointInterval = 25;

    private const int BlockFrames = 4096;

    private readonly GameHost _host;
    private readonly List<ReplayFrame[]> _blocks = new();
    private readonly List<ReplayCheckpoint> _checkpoints = new(256);
    private ReplayStart? _start;
    private int _count;
    private int _stopAfter = -1;
    private InputState _last;

    public ReplayRecorder(GameHost host, IInputSource? inner = null)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        Inner = inner;
    }

    /// <summary>Where the device state really comes from (the window, the autopilot).</summary>
    public IInputSource? Inner { get; set; }

    public IReplayTracker? Tracker { get; set; }

    /// <summary>True from <see cref="Begin"/> until the recording is ended or has stopped by itself.</summary>
    public bool IsRecording => _start is not null && _stopAfter != 0;

    /// <summary>True while a recording was begun and not yet taken with <see cref="End"/>.</summary>
    public bool HasRecording => _start is not null;

    /// <summary>The device state of the last frame read, recording or not.</summary>
    public InputState LastRead => _last;

    /// <summary>Frames recorded so far in this recording.</summary>
    public int FrameCount => _count;

    /// <summary>The recording was cut at <see cref="ReplayCodec.MaxFrames"/> frames.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>Starts a new recording (a recording not ended is dropped); frames count from the next read.</summary>
    public void Begin(ReplayStart start)
    {
        _start = start ?? throw new ArgumentNullException(nameof(start));
        _count = 0;
        _stopAfter = -1;
        Overflowed = false;
        _checkpoints.Clear();
    }

    /// <summary>Raised in the frame a recording stopped by itself (after <see cref="StopAfter"/> or at the frame cap); take it with <see cref="End"/>.</summary>
    public event Action? Stopped;

    /// <summary>Keeps recording for <paramref name="frames"/> more frames, then stops (the run's ending is kept, the rest is not).</summary>
    public void StopAfter(int frames) => _stopAfter = Math.Max(0, frames);

    public void Read(ref InputState state)
    {
        Inner?.Read(ref state);
        _last = state;
        if (!IsRecording) return;
        if (_count >= ReplayCodec.MaxFrames)
        {
            Overflowed = true;
            _stopAfter = 0;
            Stopped?.Invoke();
            return;
        }
        if (_count % CheckpointInterval == 0 && Tracker is { } tracker && tracker.TryTrack(out var first, out var second))
        {
            _checkpoints.Add(new ReplayCheckpoint(_count, first, second));
        }
        int block = _count / BlockFrames;
        if (block == _blocks.Count) _blocks.Add(new ReplayFrame[BlockFrames]);
        ref var frame = ref _blocks[block][_count % BlockFrames];
        frame.DeltaTime = _host.Time.UnscaledDeltaTime;
        frame.TimeScale = _host.Time.TimeScale;
        frame.Width = (short)Math.Clamp(_host.Screen.Width, 1, 16384);
        frame.Height = (short)Math.Clamp(_host.Screen.Height, 1, 16384);
        frame.Input = state;
        _count++;
        if (_stopAfter > 0 && --_stopAfter == 0) Stopped?.Invoke();
    }

    /// <summary>Ends the recording and returns it (null when none was under way).</summary>
    public Replay? End(ReplayOutcome? outcome)
    {
        var replay = Peek(outcome);
        _start = null;
        return replay;
    }

    /// <summary>The recording so far, which goes on (null when none is under way): what a crash report carries.</summary>
    public Replay? Peek(ReplayOutcome? outcome)
    {
        if (_start is not { } start) return null;
        var frames = new ReplayFrame[_count];
        for (int i = 0; i < _count; i += BlockFrames)
        {
            Array.Copy(_blocks[i / BlockFrames], 0, frames, i, Math.Min(BlockFrames, _count - i));
        }
        return new Replay(start, frames, _checkpoints.ToArray(), outcome is not null && outcome.Frame <= _count ? outcome : null);
    }

    /// <summary>Drops the recording under way.</summary>
    public void Cancel() => _start = null;
}
