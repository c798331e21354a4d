using System.Numerics;

namespace RampJet.Engine.Physics;

/// <summary>What a grounded wheel stands on, measured at the last sub-step.</summary>
public readonly struct WheelHit
{
    internal WheelHit(Collider collider, Vector3 point, Vector3 normal, Vector3 forwardDir, Vector3 sidewaysDir, float force, float forwardSlip, float sidewaysSlip)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        ForwardDir = forwardDir;
        SidewaysDir = sidewaysDir;
        Force = force;
        ForwardSlip = forwardSlip;
        SidewaysSlip = sidewaysSlip;
    }

    public Collider Collider { get; }

    /// <summary>Where the suspension ray met the ground.</summary>
    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    /// <summary>The rolling direction along the ground.</summary>
    public Vector3 ForwardDir { get; }

    /// <summary>The direction across the tyre along the ground (to the wheel's right).</summary>
    public Vector3 SidewaysDir { get; }

    /// <summary>Suspension force in newtons.</summary>
    public float Force { get; }

    /// <summary>Tyre surface speed minus ground speed along <see cref="ForwardDir"/>, over the rolling speed.</summary>
    public float ForwardSlip { get; }

    /// <summary>Sliding speed along <see cref="SidewaysDir"/> over the rolling speed.</summary>
    public float SidewaysSlip { get; }
}
