namespace RampJet.Engine.Physics;

/// <summary>How a force or torque given to a <see cref="Rigidbody"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A force (newtons) acting for the coming fixed step; the body's mass matters.</summary>
    Force,
    /// <summary>An acceleration acting for the coming fixed step; the mass does not matter.</summary>
    Acceleration,
    /// <summary>An instant impulse (newton-seconds); the body's mass matters.</summary>
    Impulse,
    /// <summary>An instant change of velocity; the mass does not matter.</summary>
    VelocityChange,
}
