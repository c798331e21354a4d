/*
 * Blends and offsets Vector4 values per component for ValueTween; t = 1.5 extrapolates past `to`.
 */
using System.Numerics;

namespace RampJet.Engine.Tweening;

public readonly struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;

    public static Vector4 Add(Vector4 value, Vector4 change) => value + change;
}
