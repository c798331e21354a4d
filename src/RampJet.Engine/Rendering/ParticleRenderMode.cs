namespace RampJet.Engine.Rendering;

/// <summary>How a particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A round sprite facing the camera.</summary>
    Billboard,
    /// <summary>Stretched along the particle's velocity (sparks, speed lines).</summary>
    Stretched,
}
