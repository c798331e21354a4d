using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

/// <summary>The rider's jetpack flame, burning in the fuel share of the flight.</summary>
public sealed class CharacterJetPack : Component
{
    public ParticleSystem[] particles { get; set; } = Array.Empty<ParticleSystem>();

    public Character? character { get; set; }

    /// <summary>True while the flame burns.</summary>
    public bool IsBurning
    {
        get
        {
            foreach (var p in particles) if (p != null && p.IsPlaying) return true;
            return false;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        particles = map.RemapArray(particles);
        character = map.Remap(character);
    }

    /// <summary>Lights every flame; one already burning carries on.</summary>
    public void PlayParticle()
    {
        foreach (var p in particles)
        {
            if (p != null && !p.IsPlaying) p.Play();
        }
    }

    public void StopParticles()
    {
        foreach (var p in particles)
        {
            if (p != null) p.Stop();
        }
    }
}
