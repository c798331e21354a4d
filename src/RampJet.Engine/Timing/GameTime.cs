namespace RampJet.Engine.Timing;

/// <summary>
/// Frame and fixed-step timing. During a fixed step <see cref="DeltaTime"/> returns the fixed step,
/// so code that runs in either phase can read one value.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Length of one fixed (physics) step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A frame longer than this is cut to it, so a stall never spirals into many fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Scale of game time (0 pauses the game, 1 is real time).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frame rate the window host aims at; -1 means the display's own rate.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Scaled length of the current frame (or the fixed step while inside one).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled length of the current frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real length of the current frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started, at the start of this frame.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public double UnscaledTimeSinceStart { get; private set; }

    /// <summary>Scaled time of the current or last fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Number of frames begun since the host started (1 during the first frame).</summary>
    public long FrameCount { get; private set; }

    /// <summary>Number of fixed steps run since the host started.</summary>
    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; private set; }

    private double _accumulator;

    /// <summary>Everything that decides how the coming frames step: the clocks, the counters and the time owed to the fixed step.</summary>
    public GameClock Clock
    {
        get => new(TimeSinceStart, UnscaledTimeSinceStart, FixedTime, _accumulator, FrameCount, FixedStepCount);
        set
        {
            TimeSinceStart = value.TimeSinceStart;
            UnscaledTimeSinceStart = value.UnscaledTimeSinceStart;
            FixedTime = value.FixedTime;
            _accumulator = value.Owed;
            FrameCount = value.FrameCount;
            FixedStepCount = value.FixedStepCount;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta)) realDelta = 0f;
        float clamped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        FrameDeltaTime = clamped * MathF.Max(0f, TimeScale);
        FrameCount++;
        UnscaledTimeSinceStart += clamped;
        TimeSinceStart += FrameDeltaTime;
        _accumulator += FrameDeltaTime;
    }

    /// <summary>Consumes one fixed step from the accumulated time, if one is due.</summary>
    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from drifting into an extra or a missing step.
        if (_accumulator + 1e-6 < FixedDeltaTime) return false;
        _accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
