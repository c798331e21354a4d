using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tweening;

/// <summary>A tween of a 2-component vector (a screen position, a size).</summary>
public sealed class Vector2Tween : ValueTween<Vector2Tween, Vector2, Vector2Math>
{
    internal Vector2Tween(EngineObject? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        : base(target, getter, setter, endValue, duration) { }
}
