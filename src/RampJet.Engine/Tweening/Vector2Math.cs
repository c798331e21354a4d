/*
 * Gives ValueTween its Vector2 blending and relative-end arithmetic.
 */
using System.Numerics;

namespace RampJet.Engine.Tweening;

public readonly struct Vector2Math : ITweenMath<Vector2>
{
    /// <summary>
    /// Unclamped, so an ease above 1 overshoots the end.
    /// </summary>
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public static Vector2 Add(Vector2 value, Vector2 change) => value + change;
}
