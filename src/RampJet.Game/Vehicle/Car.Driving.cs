using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

// The car's per-frame driving: torque up to its top speed, the sideways chase of the steering
// target, the model's yaw, levelling in the air and the one turbo vibration.
public sealed partial class Car : IUpdatable
{
    private static readonly Vector3 AirborneAttitude = new(3f, 0f, 0f);
    private const float AirborneLevelling = 6f;

    /// <summary>How fast the body chases the steering target sideways: a fraction of the gap per second.</summary>
    public const float SideChaseRate = 6f;

    private float tempRotation;
    private bool exhaustVibro;
    private float currentMotorTorqueBackWheel;
    private float currentMotorTorqueFrontWheel;
    private Vector3 endVec;

    /// <summary>This frame's steering target.</summary>
    public Vector3 SteeringTarget => endVec;

    /// <summary>The torque levels of the back and front pair, before the throttle factor.</summary>
    public (float Back, float Front) MotorTorqueLevels => (currentMotorTorqueBackWheel, currentMotorTorqueFrontWheel);

    public void Update()
    {
        if (isCrash) return;
        var body = Rigidbody;
        if (body.Position.Y < FallHeight())
        {
            Crash(RunLossCause.Fell);
            return;
        }

        float dt = Time.DeltaTime;
        var config = Config;
        float speed = body.Velocity.Length();
        if (speed < config.MaxSpeed)
        {
            currentMotorTorqueBackWheel = MathUtil.Lerp(currentMotorTorqueBackWheel, config.MaxMotorTorqueBackWheels, dt * 100f);
            currentMotorTorqueFrontWheel = MathUtil.Lerp(currentMotorTorqueFrontWheel, config.MaxMotorTorqueFrontWheels, dt * 100f);
        }
        else
        {
            currentMotorTorqueBackWheel = 0f;
            currentMotorTorqueFrontWheel = 0f;
        }
        SetWheelsMotorTorque(currentMotorTorqueBackWheel, backPair);
        SetWheelsMotorTorque(currentMotorTorqueFrontWheel, frontPair);

        UpdateWheelPosition(backRightWheelCollider, backRightWheel);
        UpdateWheelPosition(backLeftWheelCollider, backLeftWheel);
        UpdateWheelPosition(frontRightWheelCollider, frontRightWheel);
        UpdateWheelPosition(frontLeftWheelCollider, frontLeftWheel);

        var position = body.Position;
        float laneHalfWidth = gameFields != null ? gameFields.maxMapSizeXCar : 0f;
        endVec = new Vector3(startXPosition + laneHalfWidth * Horizontal, position.Y, position.Z);
        Move(endVec);
        RotateModel(endVec);

        int inAir = 0;
        for (int i = 0; i < wheelColliders.Count; i++)
        {
            if (!wheelColliders[i].IsGrounded) inAir++;
        }
        if (wheelColliders.Count > 0 && inAir == wheelColliders.Count) RotatePhysic(AirborneAttitude, AirborneLevelling);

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
    public void Move(Vector3 target)
    {
        var body = Rigidbody;
        var position = body.Position;
        float x = MathUtil.Lerp(position.X, target.X, Time.DeltaTime * SideChaseRate);
        body.MovePosition(new Vector3(x, position.Y, position.Z));
    }

    /// <summary>Yaws the model towards the remaining sideways offset, 12 degrees per unit.</summary>
    public void RotateModel(Vector3 target)
    {
        if (model == null) return;
        float dt = Time.DeltaTime;
        tempRotation = MathUtil.Lerp(tempRotation, (target.X - Transform.Position.X) * 12f, dt * 15f);
        var from = MathUtil.FromEulerDegrees(new Vector3(0f, model.EulerAngles.Y, 0f));
        var to = MathUtil.FromEulerDegrees(new Vector3(0f, tempRotation, 0f));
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
        if (exhaustVibro || !(Rigidbody.Velocity.Length() > Config.SpeedToTurboView)) return;
        CarHaptics.MediumImpact(Host);
        exhaustVibro = true;
    }

    /// <summary>True once the turbo-speed vibration has been given.</summary>
    public bool HasTurboVibrated => exhaustVibro;

    private float Horizontal => controlHub != null ? controlHub.Horizontal : 0f;
}
