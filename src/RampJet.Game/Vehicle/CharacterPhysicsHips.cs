using System.Collections;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;

namespace RampJet.Game.Vehicle;

/// <summary>
/// The ragdoll's hips. Their first contact after the flight blows the rider on; from two seconds
/// later the run is lost as soon as the hips are still (a win in the main finish zone comes first
/// and makes that report void).
/// </summary>
public sealed class CharacterPhysicsHips : CharacterPhysicsPart
{
    /// <summary>Below this speed the hips count as at rest.</summary>
    public const float RestSpeed = 0.01f;

    private static readonly WaitForSeconds SettleDelay = new(2f);

    /// <summary>The impact effect.</summary>
    public ParticleSystem? particle;

    private bool isBlowed;

    public bool IsBlowed => isBlowed;

    protected override void OnCloned(CloneMap map) => particle = map.Remap(particle);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isBlowed) return;
        if (character == null || !character.IsEndPath) return;
        character.Blow(collision);
        if (particle != null) particle.Play();
        StartRoutine(CheckPhysicsSpeed());
        isBlowed = true;
    }

    private IEnumerator CheckPhysicsSpeed()
    {
        yield return SettleDelay;
        while (true)
        {
            var body = Rigidbody;
            if (body == null || body.Velocity.Length() < RestSpeed)
            {
                character?.TryLoseGame(RunLossCause.Rest);
                yield break;
            }
            yield return null;
        }
    }
}
