using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tweening;

/// <summary>
/// One animation on the tween clock: a value tween, a shake, or a sequence of them. Its timeline is
/// <see cref="Delay"/>, then <see cref="Loops"/> rounds of <see cref="Duration"/> seconds each.
/// <para>
/// A tween plays from the frame it is created in: the tween stage of every frame moves its clock on by
/// the frame time (scaled or unscaled). When the delay is over it reads its start values and calls
/// OnStart; after every step it calls OnUpdate, and when the last round ends OnComplete. A tween
/// whose <see cref="Target"/> is destroyed stops at once and calls nothing any more.
/// </para>
/// Settings are chained: <c>Tween.Move(t, to, 0.2f).SetDelay(0.5f).SetEase(Ease.OutBack).OnComplete(done)</c>.
/// Delay and loops must be set before the tween starts and before it goes into a sequence.
/// </summary>
public abstract partial class Tween
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Func<float, float>? _customEase;
    private float _position;
    private int _lastLoop = -1;
    private bool _killed;
    private bool _paused;

    protected Tween(EngineObject? target, Ease ease)
    {
        Target = target;
        Ease = ease;
    }

    /// <summary>The object this tween animates; when it is destroyed the tween stops silently. Null: bound to nothing.</summary>
    public EngineObject? Target { get; private set; }

    /// <summary>Seconds before the first round starts.</summary>
    public float Delay { get; private set; }

    /// <summary>Length of one round in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Number of rounds; −1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>True when the tween runs on real time, unaffected by the game's time scale (menus shown while paused).</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>The delay is over and the start values have been read.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>The last round has ended (and OnComplete was called).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>False once the tween has completed or was killed (for a tween inside a sequence: once the sequence is).</summary>
    public bool IsActive => !_killed && (Parent?.IsActive ?? !IsComplete);

    public bool IsPlaying => IsActive && !_paused;

    public bool IsPaused => _paused;

    /// <summary>Seconds on this tween's clock, the delay included.</summary>
    public float Elapsed => _position;

    /// <summary>The delay plus every round; infinity when it loops forever.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>The sequence this tween plays in, if any; the sequence then drives its clock.</summary>
    internal TweenSequence? Parent { get; set; }

    internal bool IsKilled => _killed;

    /// <summary>
    /// True while the tween manager holds the tween: from when it starts until the end of the tween stage
    /// in which it ended or was killed. Only a tween off the clock can <see cref="PlayAgain"/>.
    /// </summary>
    public bool IsOnClock { get; internal set; }

    /// <summary>
    /// True when the tween, or anything it plays, is bound to <paramref name="target"/> — or, when
    /// <paramref name="target"/> is an object, to its transform or one of its components.
    /// </summary>
    internal virtual bool IsBoundTo(EngineObject target)
    {
        if (ReferenceEquals(Target, target)) return true;
        if (target is not GameObject go) return false;
        return Target switch
        {
            Transform t => ReferenceEquals(t.GameObject, go),
            Component c => ReferenceEquals(c.State.Owner, go),
            _ => false,
        };
    }

    /// <summary>True when the tween's target, or the target of anything it plays, is gone or going.</summary>
    internal virtual bool HasDeadTarget => IsGone(Target);

    // ---- control ---------------------------------------------------------------------------

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) Complete();
        _killed = true;
    }

    /// <summary>
    /// Jumps to the end of the last round, shows the end values and calls OnComplete. A tween that loops
    /// forever finishes the round it is in. Inside a sequence, complete the sequence instead.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || IsComplete) return;
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence is completed with its sequence.");
        if (Loops < 0) Loops = Math.Max(_lastLoop, 0) + 1;
        GoTo(TotalDuration);
    }

    /// <summary>
    /// Plays this tween once more from the start of its delay with the same settings and callbacks,
    /// reading its start values anew: an owner that plays one animation many times keeps one tween for
    /// it instead of making a new one each time. Throws while the tween is still on the clock (playing,
    /// or ended or killed in this frame) or inside a sequence.
    /// </summary>
    public void PlayAgain()
    {
        EnsureOffClock();
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence plays again with its sequence.");
        _position = 0f;
        _lastLoop = -1;
        _killed = false;
        _paused = false;
        HasStarted = false;
        IsComplete = false;
        TweenManager.For(HostOf(Target)).Add(this);
    }

    // ---- what a kind of tween does -----------------------------------------------------------

    /// <summary>Called once when the delay is over: read the start values.</summary>
    protected abstract void Begin();

    /// <summary>Shows the state at <paramref name="time"/> seconds into a forward round (0 … <see cref="Duration"/>).</summary>
    protected abstract void Show(float time);

    /// <summary>Back to the start of the first round, keeping the start values read (a restarting sequence).</summary>
    protected virtual void OnRewind() => Show(0f);

    /// <summary>The ease applied to a fraction t of one round.</summary>
    protected float EasedFraction(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return _customEase is null ? Easing.Evaluate(Ease, t) : _customEase(t);
    }

    /// <summary>
    /// True when the object is destroyed, or is being destroyed this frame (itself, its object or an
    /// object above it); null means "not bound" and is never gone.
    /// </summary>
    protected static bool IsGone(EngineObject? target)
    {
        if (target is null) return false;
        if (target.IsDestroyed || target.IsDestroyPending) return true;
        var owner = target switch
        {
            GameObject go => go,
            Transform t => t.GameObject,
            Component c => c.State.Owner,
            _ => null,
        };
        // Destroying an object marks only that object until the end of the frame.
        for (var t = owner?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsDestroyPending || t.GameObject.IsDestroyed) return true;
        }
        return false;
    }

    // ---- the clock ---------------------------------------------------------------------------

    /// <summary>Moves the clock on by <paramref name="deltaTime"/>; a tween whose target is gone is killed first.</summary>
    internal void Advance(float deltaTime)
    {
        // A stopped clock (time scale 0) has nothing new to show.
        if (deltaTime <= 0f && HasStarted) return;
        try
        {
            GoTo(_position + deltaTime);
        }
        catch
        {
            // A throwing setter or callback would throw again every frame; stop the tween and report once.
            _killed = true;
            throw;
        }
    }

    /// <summary>
    /// Moves this tween's clock to <paramref name="position"/> seconds (the delay included) and shows what
    /// that moment holds, firing start, update and completion callbacks as the clock passes them.
    /// </summary>
    internal void GoTo(float position)
    {
        if (_killed || StopIfTargetGone()) return;
        _position = position = MathF.Max(0f, position);
        if (position < Delay)
        {
            // Only a sequence playing backward brings a started tween before its delay again.
            if (HasStarted) Show(LoopTime(0, 0f));
            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
            if (!Call(_onStart)) return;
        }

        float duration = Duration;
        float active = position - Delay;
        int loop;
        float time;
        bool end = false;
        if (Loops >= 0 && active >= duration * Loops)
        {
            end = true;
            loop = Math.Max(0, Loops - 1);
            time = duration;
        }
        else if (duration <= 0f)
        {
            loop = 0;
            time = 0f;
        }
        else
        {
            loop = (int)MathF.Min(active / duration, int.MaxValue / 2);
            time = active - loop * duration;
        }

        if (_lastLoop >= 0 && loop != _lastLoop) FinishRound(_lastLoop, forward: loop > _lastLoop);
        _lastLoop = loop;
        if (StopIfTargetGone()) return;
        Show(LoopTime(loop, time));
        if (!Call(_onUpdate)) return;
        if (end && !IsComplete)
        {
            IsComplete = true;
            Call(_onComplete);
        }
    }

    /// <summary>Back to the start, keeping the start values that were read; used when a sequence restarts a round.</summary>
    internal void Rewind()
    {
        if (!HasStarted || _killed) return;
        OnRewind();
        _position = 0f;
        _lastLoop = -1;
        IsComplete = false;
    }

    // A round that ends inside one step is first shown to its end, so a sequence runs what was left of it.
    private void FinishRound(int loop, bool forward)
    {
        Show(LoopTime(loop, forward ? Duration : 0f));
        if (forward && LoopType == LoopType.Restart) OnRewind();
    }

    private float LoopTime(int loop, float time) =>
        LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - time : time;

    private bool StopIfTargetGone()
    {
        if (!HasDeadTarget) return false;
        _killed = true;
        return true;
    }

    /// <summary>Runs a callback; false when the tween must not go on (killed by it, or its target was destroyed by it).</summary>
    private bool Call(Action? callback)
    {
        if (callback is not null) callback();
        return !_killed && !StopIfTargetGone();
    }

    // ---- settings (reached through the chained extension methods) -------------------------------

    internal void SetDelayCore(float seconds)
    {
        RequireFinite(seconds, nameof(seconds));
        EnsureTimelineEditable();
        Delay = seconds;
    }

    internal void SetLoopsCore(int count, LoopType type)
    {
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops must be at least 1, or -1 for endless.");
        EnsureTimelineEditable();
        Loops = count;
        LoopType = type;
    }

    internal void SetEaseCore(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        Ease = ease;
        _customEase = null;
    }

    internal void SetEaseCore(Func<float, float> ease) => _customEase = ease ?? throw new ArgumentNullException(nameof(ease));

    internal void SetIgnoreTimeScaleCore(bool ignore) => IgnoreTimeScale = ignore;

    internal void SetTargetCore(EngineObject? target) => Target = target;

    internal void AddOnStart(Action callback) => _onStart += callback ?? throw new ArgumentNullException(nameof(callback));

    internal void AddOnUpdate(Action callback) => _onUpdate += callback ?? throw new ArgumentNullException(nameof(callback));

    internal void AddOnComplete(Action callback) => _onComplete += callback ?? throw new ArgumentNullException(nameof(callback));

    /// <summary>Throws while the tween manager still holds the tween, which must not be started twice.</summary>
    protected void EnsureOffClock()
    {
        if (IsOnClock) throw new InvalidOperationException("A tween plays again only once it is off the clock: it is still playing, or ended this frame.");
    }

    /// <summary>Throws unless the tween can still change its timeline (not started, not in a sequence).</summary>
    protected void EnsureTimelineEditable()
    {
        if (HasStarted) throw new InvalidOperationException("A tween's timeline cannot change once it has started.");
        if (Parent is not null) throw new InvalidOperationException("Set a tween's timeline before adding it to a sequence.");
    }

    protected static void RequireFinite(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(name, seconds, "Times must be finite and not negative.");
    }
}
