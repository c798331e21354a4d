using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tweening;

/// <summary>A tween of a 4-component vector; a colour is one, as (red, green, blue, alpha) in 0 … 1.</summary>
public sealed class Vector4Tween : ValueTween<Vector4Tween, Vector4, Vector4Math>
{
    internal Vector4Tween(EngineObject? target, Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        : base(target, getter, setter, endValue, duration) { }
}
