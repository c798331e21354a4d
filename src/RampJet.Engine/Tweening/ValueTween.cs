using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tweening;

/// <summary>
/// A tween of one value reached through a getter and a setter: from the value it reads when its delay
/// ends (or a given start) to an end value (or by a change, when relative).
/// </summary>
/// <typeparam name="TSelf">The concrete tween type, so chained settings keep it.</typeparam>
public abstract class ValueTween<TSelf, T, TMath> : Tween
    where TSelf : ValueTween<TSelf, T, TMath>
    where T : struct
    where TMath : ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly float _duration;
    private T _value;
    private bool _relative;
    private bool _startFixed;
    private T _start;
    private T _end;

    protected ValueTween(EngineObject? target, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(target, Easing.Default)
    {
        RequireFinite(duration, nameof(duration));
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _value = endValue;
        _duration = duration;
    }

    public override float Duration => _duration;

    /// <summary>The value the tween starts from (known once it has started, or after <see cref="From()"/>).</summary>
    public T StartValue => _start;

    /// <summary>The value the tween ends on (known once it has started, or after <see cref="From()"/>).</summary>
    public T EndValue => _end;

    public bool IsRelative => _relative;

    /// <summary>The end value given is a change added to the start value. Call before <see cref="From()"/>.</summary>
    public TSelf SetRelative()
    {
        EnsureTimelineEditable();
        if (_startFixed) throw new InvalidOperationException("Make a tween relative before giving it a start value.");
        _relative = true;
        return (TSelf)this;
    }

    /// <summary>
    /// Plays the other way round: from the given end value (or current + change, when relative) back to
    /// the current value. The target shows the start value at once, so a delay does not flash the end.
    /// </summary>
    public TSelf From()
    {
        EnsureTimelineEditable();
        var current = _getter();
        FixStart(_relative ? TMath.Add(current, _value) : _value, current);
        return (TSelf)this;
    }

    /// <summary>Starts from <paramref name="start"/> instead of the value read at the start; the target shows it at once.</summary>
    public TSelf From(T start)
    {
        EnsureTimelineEditable();
        FixStart(start, _relative ? TMath.Add(start, _value) : _value);
        return (TSelf)this;
    }

    /// <summary>Plays the tween again (see <see cref="Tween.PlayAgain"/>) towards a new end value, from the value it reads when its delay ends.</summary>
    public TSelf PlayAgain(T endValue)
    {
        EnsureOffClock();
        _value = endValue;
        _startFixed = false;
        PlayAgain();
        return (TSelf)this;
    }

    protected override void Begin()
    {
        if (_startFixed) return;
        _start = _getter();
        _end = _relative ? TMath.Add(_start, _value) : _value;
    }

    protected override void Show(float time)
    {
        float t = _duration > 0f ? time / _duration : 1f;
        _setter(TMath.Lerp(_start, _end, EasedFraction(t)));
    }

    private void FixStart(T start, T end)
    {
        _start = start;
        _end = end;
        _startFixed = true;
        if (!IsGone(Target)) _setter(start);
    }
}
