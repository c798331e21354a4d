namespace RampJet.Engine.Physics;

/// <summary>
/// Grip of a tyre in one direction as a share of the load on it. Up to <see cref="ExtremumSlip"/>
/// the tyre holds with <see cref="ExtremumValue"/>; past it the grip falls linearly to
/// <see cref="AsymptoteValue"/> at <see cref="AsymptoteSlip"/> and stays there while it slides.
/// <see cref="Stiffness"/> scales the whole curve (0 makes the tyre frictionless).
/// Slip is the sliding speed divided by the rolling speed (at least 1 unit per second).
/// </summary>
public readonly record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Friction coefficient while the tyre holds.</summary>
    public float Grip => ExtremumValue * Stiffness;

    /// <summary>Friction coefficient at <paramref name="slip"/> (taken as a magnitude).</summary>
    public float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= ExtremumSlip) value = ExtremumValue;
        else if (slip >= AsymptoteSlip || AsymptoteSlip <= ExtremumSlip) value = AsymptoteValue;
        else value = ExtremumValue + (AsymptoteValue - ExtremumValue) * (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        return value * Stiffness;
    }

    internal void Validate(string name)
    {
        if (!(ExtremumSlip >= 0f && AsymptoteSlip >= 0f && ExtremumValue >= 0f && AsymptoteValue >= 0f && Stiffness >= 0f)
            || !float.IsFinite(ExtremumSlip + ExtremumValue + AsymptoteSlip + AsymptoteValue + Stiffness))
        {
            throw new ArgumentOutOfRangeException(name, this, "Friction curve values must be finite and at least 0.");
        }
    }
}
