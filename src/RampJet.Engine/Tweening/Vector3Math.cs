/*
 * Gives ValueTween its Vector3 arithmetic; t is not clamped, so eases may overshoot.
 */
using System.Numerics;

namespace RampJet.Engine.Tweening;

public readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public static Vector3 Add(Vector3 value, Vector3 change) => value + change;
}
