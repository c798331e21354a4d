using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

/// <summary>
/// The ragdoll's hips. Their first contact after the flight blows the rider on and starts the rider's
/// rest check (<see cref="RiderRest"/>); a win in the main finish zone comes first and makes the loss
/// the rest check reports void.
/// </summary>
public sealed class CharacterPhysicsHips : CharacterPhysicsPart
{
    /// <summary>The impact effect.</summary>
    public ParticleSystem? particle { get; set; }

    private bool _isBlowed;

    public bool IsBlowed => _isBlowed;

    protected override void OnCloned(CloneMap map) => particle = map.Remap(particle);

    protected override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        if (_isBlowed) return;
        if (character == null || !character.IsEndPath) return;
        character.Blow(collision);
        if (particle != null) particle.Play();
        _isBlowed = true;
    }
}
