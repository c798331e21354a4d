namespace RampJet.Engine.Rendering;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Along the object's forward axis, spread over <see cref="ParticleSystem.ShapeAngle"/>.</summary>
    Cone,
    /// <summary>In every direction.</summary>
    Sphere,
}
