using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as a single tween. <see cref="Append"/>
/// puts a tween after everything so far, <see cref="Join"/> runs one alongside the last appended,
/// <see cref="Insert"/> places one at a time. Tweens that start together run in the order they were
/// added, so a later tween of the same value reads what an earlier one left.
/// <para>
/// The sequence owns the tweens put into it: they no longer run on their own, and their delay, loops
/// and duration must be set before they go in. A sequence is stopped silently when its own target or
/// the target of any tween in it is destroyed. Its default ease is linear.
/// </para>
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _duration;
    private float _lastAddedStart;
    private float _lastTime = -1f;

    private readonly struct Entry(float start, Tween? tween, Action? callback)
    {
        public readonly float Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
    }

    internal TweenSequence(EngineObject? target) : base(target, Ease.Linear) { }

    public override float Duration => _duration;

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int Count => _entries.Count;

    internal override bool HasDeadTarget
    {
        get
        {
            if (IsGone(Target)) return true;
            for (int i = 0; i < _entries.Count; i++)
            {
                var tween = _entries[i].Tween;
                if (tween is not null && tween.HasDeadTarget) return true;
            }
            return false;
        }
    }

    internal override bool IsBoundTo(EngineObject target)
    {
        if (base.IsBoundTo(target)) return true;
        for (int i = 0; i < _entries.Count; i++)
        {
            var tween = _entries[i].Tween;
            if (tween is not null && tween.IsBoundTo(target)) return true;
        }
        return false;
    }

    /// <summary>Plays <paramref name="tween"/> after everything on the timeline so far.</summary>
    public TweenSequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Plays <paramref name="tween"/> at the same time as the tween appended, joined or inserted last.</summary>
    public TweenSequence Join(Tween tween) => Insert(_lastAddedStart, tween);

    /// <summary>Plays <paramref name="tween"/> from <paramref name="time"/> seconds into the sequence.</summary>
    public TweenSequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireFinite(time, nameof(time));
        EnsureEditable();
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        if (tween.HasStarted || tween.IsKilled || tween.IsComplete) throw new ArgumentException("Only a tween that has not started can go into a sequence.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops forever cannot go into a sequence.", nameof(tween));

        tween.Parent = this;
        Add(new Entry(time, tween, null));
        _lastAddedStart = time;
        _duration = MathF.Max(_duration, time + tween.TotalDuration);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        RequireFinite(seconds, nameof(seconds));
        EnsureEditable();
        _duration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public TweenSequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="time"/>.</summary>
    public TweenSequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        RequireFinite(time, nameof(time));
        EnsureEditable();
        Add(new Entry(time, null, callback));
        _duration = MathF.Max(_duration, time);
        return this;
    }

    protected override void Begin() { }

    protected override void Show(float time)
    {
        if (Ease != Ease.Linear && _duration > 0f) time = Math.Clamp(EasedFraction(time / _duration), 0f, 1f) * _duration;
        if (time >= _lastTime) ShowForward(time);
        else ShowBackward(time);
        if (!IsKilled) _lastTime = time;
    }

    protected override void OnRewind()
    {
        // Latest first, so a value tweened twice ends on what the earliest tween started from.
        for (int i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween?.Rewind();
        _lastTime = -1f;
    }

    private void ShowForward(float time)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Callback is not null)
            {
                if (_lastTime < entry.Start && entry.Start <= time)
                {
                    entry.Callback();
                    if (Halted()) return;
                }
                continue;
            }

            var tween = entry.Tween!;
            float local = time - entry.Start;
            if (local < 0f || tween.IsKilled) continue;
            // A tween already shown at its end stays there; showing it again would undo later tweens of the same value.
            if (tween.IsComplete && AtEnd(tween, local)) continue;
            tween.GoTo(local);
            if (Halted()) return;
        }
    }

    private void ShowBackward(float time)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var tween = _entries[i].Tween;
            if (tween is null || tween.IsKilled || !tween.HasStarted) continue;
            float local = time - _entries[i].Start;
            if (AtEnd(tween, local) || (local <= 0f && tween.Elapsed <= 0f)) continue;
            tween.GoTo(local);
            if (Halted()) return;
        }
    }

    private static bool AtEnd(Tween tween, float local) => local >= tween.TotalDuration && tween.Elapsed >= tween.TotalDuration;

    private bool Halted()
    {
        if (IsKilled) return true;
        if (!HasDeadTarget) return false;
        Kill();
        return true;
    }

    private void Add(Entry entry)
    {
        // Keep the timeline sorted by start; equal starts keep the order they were added in.
        int index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start) index--;
        _entries.Insert(index, entry);
    }

    private void EnsureEditable()
    {
        if (HasStarted) throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (IsKilled) throw new InvalidOperationException("The sequence was killed.");
        // Its length is already part of the outer timeline.
        if (Parent is not null) throw new InvalidOperationException("Fill a sequence before putting it into another.");
    }
}
