using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Audio;
using RampJet.Game.Core;

namespace RampJet.Game.Vehicle;

// The end of the rider's run: the impact after the flight, and the loss reports.
public sealed partial class Character : IUpdatable
{
    /// <summary>Name of the marker the camera settles on after the impact.</summary>
    public const string ImpactCameraTargetName = "CharacterTargetCam";

    private const float ExplosionStrength = 1200f;
    private const float ExplosionRadius = 5f;
    private const float ExplosionUpwardsModifier = 150f;
    private static readonly Vector3 ExplosionOffset = new(0f, -0.5f, -4.5f);
    private static readonly Vector3 ForwardKick = new(0f, 0f, 100f);

    private RiderRest _rest = new();
    private RunOutcome _outcome = new();
    private float _fallHeight = float.NegativeInfinity;

    /// <summary>How the run of this rider (and its car) was lost, if it was.</summary>
    public RunOutcome Outcome => _outcome;

    /// <summary>The check that tells when the landed body is at rest.</summary>
    public RiderRest Rest => _rest;

    /// <summary>World height below which the rider has left the world.</summary>
    public float FallHeight => _fallHeight;

    // A copy of the template gets fresh records; the field-by-field copy would share the template's.
    private void FreshRunRecords()
    {
        _rest = new RiderRest();
        _outcome = new RunOutcome();
    }

    /// <summary>Shares the car's outcome record and the height the world ends at.</summary>
    internal void BindOutcome(RunOutcome carOutcome, float worldBottom)
    {
        _outcome = carOutcome;
        _fallHeight = worldBottom;
    }

    public void Update()
    {
        if (!IsLaunched || _outcome.IsLost || physicsHips == null) return;
        if (physicsHips.Transform.Position.Y < _fallHeight)
        {
            TryLoseGame(RunLossCause.Fell);
            return;
        }
        var body = physicsHips.Rigidbody;
        float speed = body != null ? body.Velocity.Length() : 0f;
        if (_rest.Step(Time.DeltaTime, speed)) TryLoseGame(RunLossCause.Rest);
    }

    /// <summary>
    /// The hips' first impact after the flight: every part stops dead, the camera settles above the
    /// impact, and an explosion push plus a forward kick throw the body on.
    /// </summary>
    public void Blow(Collision collision)
    {
        _rest.Impact();
        for (int i = 0; i < _physicsParts.Length; i++) _physicsParts[i].ClearVelocity();
        CarHaptics.MediumImpact(Host);
        Host.GetOrNull<RunSounds>()?.RiderHitGround();
        if (physicsHips == null)
        {
            _isBlow = true;
            return;
        }
        var hipsPosition = physicsHips.Transform.Position;
        var marker = new GameObject(ImpactCameraTargetName);
        marker.Transform.Position = hipsPosition + new Vector3(0f, 2f, 0f);
        // Same effect as the camera's own switch to a fixed marker.
        Host.Get<CameraControl>().ChangeTarget(marker.Transform, CameraTargetType.Temp);
        Host.Get<CameraControl>().FrameLanding(physicsHips.Transform);

        var body = physicsHips.Rigidbody;
        if (body != null)
        {
            var contact = collision.ContactCount > 0 ? collision.GetContact(0).Point : hipsPosition;
            body.AddExplosionForce(ExplosionStrength, contact + ExplosionOffset, ExplosionRadius, ExplosionUpwardsModifier, ForceMode.Impulse);
            body.AddForce(ForwardKick, ForceMode.Impulse);
        }
        _isBlow = true;
    }

    /// <summary>The rider fell into a hole: the run is lost.</summary>
    public void TryLoseGame() => TryLoseGame(RunLossCause.Hole);

    /// <summary>Reports the loss to the run controller, which ignores it if the run has already ended.</summary>
    public void TryLoseGame(RunLossCause cause)
    {
        _outcome.Report(cause);
        Host.Get<GameController>().LoseGame();
    }
}
