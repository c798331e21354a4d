using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Hazards;

namespace RampJet.Game.Vehicle;

// The car's per-frame driving: torque up to its top speed, the sideways chase of the steering
// target, what the road's surface does to both, the model's yaw, levelling in the air and the one
// turbo vibration.
public sealed partial class Car : IUpdatable
{
    private static readonly Vector3 AirborneAttitude = new(3f, 0f, 0f);
    private const float AirborneLevelling = 6f;

    /// <summary>How fast the body chases the steering target sideways: a fraction of the gap per second.</summary>
    public const float SideChaseRate = 6f;

    private float _tempRotation;
    private bool _exhaustVibro;
    private float _currentMotorTorqueBackWheel;
    private float _currentMotorTorqueFrontWheel;
    private Vector3 _endVec;
    private float _sideSpeed;
    private bool _onSurge;

    /// <summary>How fast a car slowed by the road's surface loses its speed above the surface's cap: a fraction per second.</summary>
    public const float SurfaceSlowRate = 3f;

    /// <summary>The car's sideways speed in the last frame, units per second.</summary>
    public float SideSpeed => _sideSpeed;

    /// <summary>This frame's steering target.</summary>
    public Vector3 SteeringTarget => _endVec;

    /// <summary>The torque levels of the back and front pair, before the throttle factor.</summary>
    public (float Back, float Front) MotorTorqueLevels => (_currentMotorTorqueBackWheel, _currentMotorTorqueFrontWheel);

    public void Update()
    {
        if (_isCrash) return;
        var body = Rigidbody;
        if (body.Position.Y < FallHeight())
        {
            Crash(RunLossCause.Fell);
            return;
        }

        float dt = Time.DeltaTime;
        var config = Config;
        float speed = body.Velocity.Length();
        var surface = _surfaces != null && _surfaces.Count > 0 ? _surfaces.Under(body.Position) : SurfaceEffect.None;
        float topSpeed = config.MaxSpeed;
        if (surface.Any) speed = Surface(body, surface, speed, ref topSpeed, dt);
        else _onSurge = false;
        if (speed < topSpeed)
        {
            _currentMotorTorqueBackWheel = MathUtil.Lerp(_currentMotorTorqueBackWheel, config.MaxMotorTorqueBackWheels, dt * 100f);
            _currentMotorTorqueFrontWheel = MathUtil.Lerp(_currentMotorTorqueFrontWheel, config.MaxMotorTorqueFrontWheels, dt * 100f);
        }
        else
        {
            _currentMotorTorqueBackWheel = 0f;
            _currentMotorTorqueFrontWheel = 0f;
        }
        SetWheelsMotorTorque(_currentMotorTorqueBackWheel, _backPair);
        SetWheelsMotorTorque(_currentMotorTorqueFrontWheel, _frontPair);

        UpdateWheelPosition(backRightWheelCollider, backRightWheel);
        UpdateWheelPosition(backLeftWheelCollider, backLeftWheel);
        UpdateWheelPosition(frontRightWheelCollider, frontRightWheel);
        UpdateWheelPosition(frontLeftWheelCollider, frontLeftWheel);

        var position = body.Position;
        float laneHalfWidth = _gameFields != null ? _gameFields.maxMapSizeXCar : 0f;
        _endVec = new Vector3(_startXPosition + laneHalfWidth * Horizontal, position.Y, position.Z);
        Move(_endVec, surface.Grip, laneHalfWidth);
        RotateModel(_endVec);

        int inAir = 0;
        for (int i = 0; i < _wheelColliders.Count; i++)
        {
            if (!_wheelColliders[i].IsGrounded) inAir++;
        }
        if (_wheelColliders.Count > 0 && inAir == _wheelColliders.Count) RotatePhysic(AirborneAttitude, AirborneLevelling);

        ExhaustVibro();
    }

    /// <summary>Sets each wheel's motor torque to the throttle factor × <paramref name="motorTorque"/>.</summary>
    public void SetWheelsMotorTorque(float motorTorque, WheelCollider[] wheels)
    {
        float throttle = controlHub != null ? controlHub.Vertical : 0f;
        for (int i = 0; i < wheels.Length; i++) wheels[i].MotorTorque = throttle * motorTorque;
    }

    public void SetWheelsBrakeTorque(float brakeTorque, WheelCollider[] wheels)
    {
        for (int i = 0; i < wheels.Length; i++) wheels[i].BrakeTorque = brakeTorque;
    }

    /// <summary>Spins a drawn wheel about its own x axis as fast as its collider turns.</summary>
    public void UpdateWheelPosition(WheelCollider? whellCollider, Transform? wheelTransform)
    {
        if (whellCollider == null || wheelTransform == null) return;
        float degrees = Time.DeltaTime * (whellCollider.Rpm / 60f * 360f);
        wheelTransform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
    }

    /// <summary>Chases the steering target's x smoothly; the wheels play no part in the sideways motion.</summary>
    public void Move(Vector3 target) => Move(target, float.PositiveInfinity, 0f);

    // On a patch of little grip the sideways speed may change only so fast, so the car keeps sliding
    // the way it went, until the lane's end stops it.
    private void Move(Vector3 target, float grip, float laneHalfWidth)
    {
        var body = Rigidbody;
        var position = body.Position;
        float dt = Time.DeltaTime;
        float x = MathUtil.Lerp(position.X, target.X, dt * SideChaseRate);
        if (dt > 0f && grip < float.PositiveInfinity)
        {
            float change = (x - position.X) / dt - _sideSpeed;
            _sideSpeed += Math.Clamp(change, -grip * dt, grip * dt);
            x = position.X + _sideSpeed * dt;
            if (laneHalfWidth > 0f && MathF.Abs(x - _startXPosition) > laneHalfWidth)
            {
                x = _startXPosition + MathF.CopySign(laneHalfWidth, x - _startXPosition);
                _sideSpeed = 0f;
            }
        }
        else if (dt > 0f)
        {
            _sideSpeed = (x - position.X) / dt;
        }
        body.MovePosition(new Vector3(x, position.Y, position.Z));
    }

    // A surge on driving onto a patch that has one; a cap that slows the car and cuts its motor above it.
    // Returns the car's speed after the surface's doing.
    private float Surface(Rigidbody body, SurfaceEffect surface, float speed, ref float topSpeed, float dt)
    {
        var config = Config;
        bool surge = surface.Surge > 0f;
        if (surge && !_onSurge && body.Velocity.Z < surface.Surge * config.MaxSpeed)
        {
            var v = body.Velocity;
            body.Velocity = new Vector3(v.X, v.Y, surface.Surge * config.MaxSpeed);
            speed = body.Velocity.Length();
        }
        _onSurge = surge;
        if (surface.SpeedCap < float.PositiveInfinity)
        {
            topSpeed = MathF.Min(topSpeed, surface.SpeedCap * config.MaxSpeed);
            if (speed > topSpeed)
            {
                body.Velocity *= MathF.Max(topSpeed / speed, 1f - SurfaceSlowRate * dt);
                speed = body.Velocity.Length();
            }
        }
        return speed;
    }

    /// <summary>Yaws the model towards the remaining sideways offset, 12 degrees per unit.</summary>
    public void RotateModel(Vector3 target)
    {
        if (model == null) return;
        float dt = Time.DeltaTime;
        _tempRotation = MathUtil.Lerp(_tempRotation, (target.X - Transform.Position.X) * 12f, dt * 15f);
        var from = MathUtil.FromEulerDegrees(new Vector3(0f, model.EulerAngles.Y, 0f));
        var to = MathUtil.FromEulerDegrees(new Vector3(0f, _tempRotation, 0f));
        model.LocalRotation = Quaternion.Slerp(from, to, MathUtil.Clamp01(dt * 80f));
    }

    /// <summary>Turns the body towards the attitude <paramref name="rotationEuler"/> (degrees) at a rate of <paramref name="smoothMultiply"/>.</summary>
    public void RotatePhysic(Vector3 rotationEuler, float smoothMultiply)
    {
        var body = Rigidbody;
        var goal = MathUtil.FromEulerDegrees(rotationEuler);
        body.MoveRotation(Quaternion.Lerp(body.Rotation, goal, MathUtil.Clamp01(Time.DeltaTime * smoothMultiply)));
    }

    /// <summary>One medium vibration the first time the car passes its turbo speed.</summary>
    public void ExhaustVibro()
    {
        if (_exhaustVibro || !(Rigidbody.Velocity.Length() > Config.SpeedToTurboView)) return;
        CarHaptics.MediumImpact(Host);
        _exhaustVibro = true;
    }

    /// <summary>True once the turbo-speed vibration has been given.</summary>
    public bool HasTurboVibrated => _exhaustVibro;

    private float Horizontal => controlHub != null ? controlHub.Horizontal : 0f;
}
