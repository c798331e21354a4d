using System.Numerics;

namespace RampJet.Engine.Tweening;

/// <summary>Rotations turn along the shorter arc; a relative change is a further turn in the rotated frame.</summary>
public readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    public static Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);
}
