using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

/// <summary>Base of the speed-line effects: the particle system on the same object.</summary>
public abstract class SpeedUpParticle : Component
{
    protected ParticleSystem? particle;

    public ParticleSystem? Particle => particle;

    protected override void Awake() => particle = GetComponent<ParticleSystem>();
}
