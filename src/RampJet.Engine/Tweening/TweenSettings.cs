using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tweening;

/// <summary>The chained settings of every kind of tween; each returns the tween it was given.</summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> before the first round.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> rounds (−1: forever), each restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsCore(count, type);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>
    /// Eases with a function of the fraction t in [0, 1] (an authored curve, say); it should map 0 to 0
    /// and 1 to 1, and may leave [0, 1] in between.
    /// </summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Eases with an authored curve, evaluated at the fraction t in [0, 1].</summary>
    public static T SetEase<T>(this T tween, EaseCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.SetEaseCore(curve.Evaluate);
        return tween;
    }

    /// <summary>Runs on real time (true) or on game time, which the time scale slows or stops (false, the default).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.SetIgnoreTimeScaleCore(unscaled);
        return tween;
    }

    /// <summary>Binds the tween to an object: killed with it, and found by <see cref="Tween.Kill(EngineObject, bool)"/>.</summary>
    public static T SetTarget<T>(this T tween, EngineObject? target) where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>Called once, when the delay is over and the tween starts moving.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnStart(callback);
        return tween;
    }

    /// <summary>Called after every step of the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnUpdate(callback);
        return tween;
    }

    /// <summary>Called once, when the last round ends (not when the tween is killed or its target destroyed).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnComplete(callback);
        return tween;
    }
}
