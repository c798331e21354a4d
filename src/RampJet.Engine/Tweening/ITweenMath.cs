namespace RampJet.Engine.Tweening;

/// <summary>
/// The arithmetic a value tween needs for one value type, as static members so a tween of any type
/// steps without boxing or allocating.
/// </summary>
public interface ITweenMath<T>
{
    /// <summary>from + (to − from) × t, not clamped: eases that overshoot go past the end on purpose.</summary>
    static abstract T Lerp(T from, T to, float t);

    /// <summary>The value moved on by <paramref name="change"/> (a relative tween's end).</summary>
    static abstract T Add(T value, T change);
}
