using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Game.Vehicle;

// What the car does when it touches things: obstacle touches, the launch at the end of the ramp,
// and the crash that ends the run.
public sealed partial class Car
{
    /// <summary>Name of the marker the camera settles on after a crash.</summary>
    public const string CrashCameraTargetName = "CameraTarget";

    private const float CrashBrakeTorque = 2000f;
    private const float CrashCenterOfMassHeight = 0.5f;

    private float _fallHeight = float.NegativeInfinity;

    /// <summary>World height below which the car or its rider has left the world and the run is lost.</summary>
    public float FallHeight() => _fallHeight;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Obstacle)) OnTouchObstacle?.Invoke(collision);
        TryLaunch(other);
    }

    // The end of the ramp may be authored solid or as a trigger; either launches the rider.
    protected override void OnTriggerEnter(Collider other) => TryLaunch(other.GameObject);

    private void TryLaunch(GameObject other)
    {
        if (_isCrash || _isEndPathCollide || !other.CompareTag(Tags.EndPath)) return;
        if (_currentCharacter == null)
        {
            Log.Warning($"Car '{Name}' reached the end of the ramp without a rider to launch.");
            return;
        }
        _bezierCurve ??= Host.Get<BezierControl>().BezierCurve;

        _currentCharacter.GameObject.SetActive(true);
        var start = _bezierCurve.GetPointAtDistance(0f);
        _currentCharacter.Transform.Position = new Vector3(Transform.Position.X, start.Y, start.Z);
        float riderHalfWidth = _gameFields != null ? _gameFields.maxMapSizeXCharacter : 0f;
        _currentCharacter.Init(_bezierCurve, _startXPosition, ControlHub, riderHalfWidth);
        SetGravity(NormalGravity);
        _isEndPathCollide = true;
        _isCrash = true;
        OnEndPath?.Invoke(_currentCharacter);
        if (model != null) model.GameObject.SetActive(false);
    }

    /// <summary>The car hit an obstacle: the run is lost.</summary>
    public void Crash() => Crash(RunLossCause.Crash);

    /// <summary>
    /// Ends the drive for good: the camera settles on the crash point, the body may tumble under normal
    /// gravity with its brakes locked, the loss is reported, then <see cref="OnCrash"/> is raised.
    /// One crash per car; later calls do nothing.
    /// </summary>
    public void Crash(RunLossCause cause)
    {
        if (_isTouchObstacle) return;
        var marker = new GameObject(CrashCameraTargetName);
        marker.Transform.Position = Transform.Position;
        Host.Get<CameraControl>().ChangeTarget(marker.Transform, CameraTargetType.Temp);

        if (COM != null)
        {
            var com = COM.LocalPosition;
            COM.LocalPosition = new Vector3(com.X, CrashCenterOfMassHeight, com.Z);
        }
        var body = Rigidbody;
        body.Constraints = RigidbodyConstraints.None;
        SetGravity(NormalGravity);
        SetWheelsMotorTorque(0f, _backPair);
        SetWheelsMotorTorque(0f, _frontPair);
        SetWheelsBrakeTorque(CrashBrakeTorque, _backPair);
        SetWheelsBrakeTorque(CrashBrakeTorque, _frontPair);
        _isTouchObstacle = true;
        _isCrash = true;
        _crashPosition = Transform.Position;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Car '{Name}' crashed ({RunOutcome.NameOf(cause)}) {_crashPosition.Z - _startPosition.Z:0.0} m from its start."));
        _outcome.Report(cause);
        Host.Get<GameController>().LoseGame();
        OnCrash?.Invoke();
    }
}
