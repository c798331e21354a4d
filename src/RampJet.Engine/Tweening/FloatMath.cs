/*
 * Gives FloatTween its arithmetic, passed as a type argument.
 */
namespace RampJet.Engine.Tweening;

public readonly struct FloatMath : ITweenMath<float>
{
    /// <summary>
    /// From 2 to 4, t = 1.5 gives 5.
    /// </summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;

    public static float Add(float value, float change) => value + change;
}
