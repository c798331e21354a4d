using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tweening;

/// <summary>A tween of a float: an alpha, a slider value, a material property.</summary>
public sealed class FloatTween : ValueTween<FloatTween, float, FloatMath>
{
    internal FloatTween(EngineObject? target, Func<float> getter, Action<float> setter, float endValue, float duration)
        : base(target, getter, setter, endValue, duration) { }
}
