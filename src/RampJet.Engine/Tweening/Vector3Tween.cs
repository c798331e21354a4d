using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tweening;

/// <summary>A tween of a 3-component vector: a position or a scale.</summary>
public sealed class Vector3Tween : ValueTween<Vector3Tween, Vector3, Vector3Math>
{
    internal Vector3Tween(EngineObject? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        : base(target, getter, setter, endValue, duration) { }
}
