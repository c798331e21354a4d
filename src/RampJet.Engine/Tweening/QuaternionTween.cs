using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tweening;

/// <summary>A tween of a rotation, turning along the shorter arc.</summary>
public sealed class QuaternionTween : ValueTween<QuaternionTween, Quaternion, QuaternionMath>
{
    internal QuaternionTween(EngineObject? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        : base(target, getter, setter, endValue, duration) { }
}
