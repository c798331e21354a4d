using System.Numerics;

namespace RampJet.Engine.Paths;

/// <summary>One cubic Bézier segment: anchors p0 and p3, control points p1 and p2, parameter t in [0, 1].</summary>
public static class CubicBezier
{
    public static Vector3 Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>The derivative dB/dt (velocity along the parameter, not unit length).</summary>
    public static Vector3 Derivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    public static Vector3 SecondDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        6f * (1f - t) * (p2 - 2f * p1 + p0) + 6f * t * (p3 - 2f * p2 + p1);

    /// <summary>
    /// The unit direction of travel at t. Where a control point sits on its anchor the derivative
    /// vanishes; the direction is then taken from the second derivative, or the chord.
    /// </summary>
    public static Vector3 Direction(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var d = Derivative(p0, p1, p2, p3, t);
        if (d.LengthSquared() < 1e-10f)
        {
            d = SecondDerivative(p0, p1, p2, p3, t);
            // At the far end the second derivative points back into the segment.
            if (t > 0.5f) d = -d;
        }
        if (d.LengthSquared() < 1e-10f) d = p3 - p0;
        return d.LengthSquared() < 1e-20f ? Vector3.Zero : Vector3.Normalize(d);
    }
}
