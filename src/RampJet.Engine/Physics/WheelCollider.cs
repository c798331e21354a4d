using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Physics;

/// <summary>
/// A wheel on a car body: a suspension ray cast down from the wheel's position (its transform plus
/// <see cref="Center"/>, at full compression) over <see cref="SuspensionDistance"/> plus
/// <see cref="Radius"/>. While it meets the ground a spring and damper push the body up, the motor and
/// brake torques turn the wheel, and tyre friction pushes the body along and across the ground.
/// The wheel belongs to the nearest <see cref="Rigidbody"/> above it, casts its ray on the layers its
/// object's layer collides with, and passes through triggers. Torques in newton-metres, angles in
/// degrees, positive motor torque drives towards the wheel's forward (+z) axis.
/// </summary>
public sealed class WheelCollider : Component
{
    private float _radius = 0.5f;
    private float _suspensionDistance = 0.3f;
    private float _spring = 35000f;
    private float _damper = 4500f;
    private float _mass = 20f;
    private float _dampingRate = 0.25f;
    private float _forceAppPointDistance;
    private Vector3 _center;
    private WheelFrictionCurve _forward = WheelFrictionCurve.DefaultForward;
    private WheelFrictionCurve _sideways = WheelFrictionCurve.DefaultSideways;
    private float _motorTorque;
    private float _brakeTorque;
    private float _steerAngle;

    // ---- run-time state, owned by the physics world ----------------------------------------
    internal PhysicsWorld? World;
    internal int Sequence;
    internal Rigidbody? Attached;
    private Vector3 _mountLocal;
    private Quaternion _localRotation = Quaternion.Identity;
    private float _angularSpeed;
    private float _spinAngle;
    private float _travel;
    private bool _grounded;
    private WheelHit _hit;
    private Vector3 _wheelCenter;
    private Quaternion _wheelRotation = Quaternion.Identity;
    private Collider? _ground;
    private Vector3 _groundPoint;
    private Vector3 _groundNormal;
    private Vector3 _up;
    private Vector3 _heading;
    private Vector3 _apply;
    private float _springImpulse;

    public Vector3 Center
    {
        get => _center;
        set
        {
            Collider.CheckFinite(value, nameof(Center));
            _center = value;
        }
    }

    public float Radius
    {
        get => _radius;
        set => _radius = Collider.CheckPositive(value, nameof(Radius));
    }

    /// <summary>Travel of the suspension from full compression to full extension.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = CheckNonNegative(value, nameof(SuspensionDistance));
    }

    /// <summary>Spring rate in newtons per unit of compression.</summary>
    public float Spring
    {
        get => _spring;
        set => _spring = CheckNonNegative(value, nameof(Spring));
    }

    /// <summary>Damper rate in newtons per unit per second of compression speed.</summary>
    public float Damper
    {
        get => _damper;
        set => _damper = CheckNonNegative(value, nameof(Damper));
    }

    /// <summary>Mass of the wheel, which sets how fast torques spin it.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = Collider.CheckPositive(value, nameof(Mass));
    }

    /// <summary>How fast a wheel in the air stops spinning (share of its spin lost per second).</summary>
    public float WheelDampingRate
    {
        get => _dampingRate;
        set => _dampingRate = CheckNonNegative(value, nameof(WheelDampingRate));
    }

    /// <summary>Height above the contact point at which suspension and tyre forces act; higher leans the body less in turns.</summary>
    public float ForceAppPointDistance
    {
        get => _forceAppPointDistance;
        set => _forceAppPointDistance = CheckNonNegative(value, nameof(ForceAppPointDistance));
    }

    public WheelFrictionCurve ForwardFriction
    {
        get => _forward;
        set
        {
            value.Validate(nameof(ForwardFriction));
            _forward = value;
        }
    }

    public WheelFrictionCurve SidewaysFriction
    {
        get => _sideways;
        set
        {
            value.Validate(nameof(SidewaysFriction));
            _sideways = value;
        }
    }

    public float MotorTorque
    {
        get => _motorTorque;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Motor torque must be finite.");
            _motorTorque = value;
            if (value != 0f) Attached?.WakeUp();
        }
    }

    public float BrakeTorque
    {
        get => _brakeTorque;
        set => _brakeTorque = CheckNonNegative(value, nameof(BrakeTorque));
    }

    /// <summary>Steering angle about the wheel's up axis, in degrees.</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The steering angle must be finite.");
            _steerAngle = value;
        }
    }

    /// <summary>
    /// The drawn wheel, which the collider places and turns after every step (suspension travel,
    /// steering and spin); null leaves drawing to game code. It must not be the collider's own object.
    /// </summary>
    public Transform? Visual { get; set; }

    /// <summary>Spin of the wheel in revolutions per minute (positive rolling forward).</summary>
    public float Rpm => _angularSpeed * 60f / (2f * MathF.PI);

    public bool IsGrounded => _grounded;

    /// <summary>How far the suspension is compressed, from 0 (fully out) to <see cref="SuspensionDistance"/>.</summary>
    public float Compression => _travel;

    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>The ground under the wheel at the last sub-step; false (and a default hit) in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _grounded ? _hit : default;
        return _grounded;
    }

    /// <summary>World position and rotation of the wheel (suspension, steering and spin included) after the last step.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = _wheelCenter;
        rotation = _wheelRotation;
    }

    protected internal override void OnEnable()
    {
        _wheelCenter = Transform.TransformPoint(_center);
        _wheelRotation = Transform.Rotation;
        PhysicsWorld.Of(Host)?.AddWheel(this);
    }

    protected internal override void OnDisable()
    {
        World?.RemoveWheel(this);
        _grounded = false;
        _angularSpeed = 0f;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        Visual = Visual is null ? null : map.Remap(Visual);
        World = null;
        Sequence = 0;
        Attached = null;
        _ground = null;
        _grounded = false;
        _angularSpeed = 0f;
        _spinAngle = 0f;
    }

    // ---- simulation ------------------------------------------------------------------------

    /// <summary>Takes the wheel's mounting from its transform, in the body's frame, before a step.</summary>
    internal void PrepareStep(RigidBody body)
    {
        var bodyRotation = JitterMath.ToQ(body.Orientation);
        var inverse = Quaternion.Inverse(bodyRotation);
        _mountLocal = Vector3.Transform(Transform.TransformPoint(_center) - JitterMath.ToV(body.Position), inverse);
        _localRotation = Quaternion.Normalize(inverse * Transform.Rotation);
    }

    /// <summary>
    /// First part of a sub-step: cast the suspension ray and work out the spring impulse from the body's
    /// motion as it is before any wheel pushes (so no wheel of the car goes first).
    /// </summary>
    internal void Suspend(RigidBody body, Rigidbody owner, float dt, PhysicsWorld world)
    {
        var q = JitterMath.ToQ(body.Orientation);
        var wheelRotation = q * _localRotation;
        var up = Vector3.Transform(Vector3.UnitY, wheelRotation);
        var mount = JitterMath.ToV(body.Position) + Vector3.Transform(_mountLocal, q);
        float rayLength = _suspensionDistance + _radius;
        _springImpulse = 0f;

        if (!world.CastWheelRay(this, mount, -up, rayLength, body, out var ground, out var point, out var normal, out float distance))
        {
            _grounded = false;
            _travel = 0f;
            _ground = null;
            _wheelCenter = mount - up * _suspensionDistance;
            return;
        }

        _grounded = true;
        _ground = ground;
        _groundPoint = point;
        _groundNormal = normal;
        _up = up;
        _heading = Vector3.Transform(Vector3.UnitZ, wheelRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * MathUtil.Deg2Rad));
        _travel = MathF.Min(rayLength - distance, _suspensionDistance);
        _wheelCenter = mount - up * MathF.Max(distance - _radius, 0f);
        _apply = point + up * _forceAppPointDistance;

        // An implicit spring and damper along the wheel's up axis, so a stiff spring stays stable.
        var arm = _apply - JitterMath.ToV(body.Position);
        var relative = PointVelocity(body, arm) - GroundVelocity(ground.AttachedRigidbody?.Body, point);
        float compression = rayLength - distance;
        // Gravity is added after this callback; counting it here keeps the implicit spring's rest point where k x carries the weight.
        float compressionSpeed = -Vector3.Dot(relative, up) + (body.AffectedByGravity ? -Vector3.Dot(world.Gravity, up) * dt : 0f);
        float massUp = EffectiveMass(owner, body, arm, up);
        float impulse = dt * (_spring * compression + _damper * compressionSpeed) / (1f + dt * (_damper + dt * _spring) / massUp);
        _springImpulse = MathF.Max(impulse, 0f);
    }

    /// <summary>Second part: push the body up by the spring impulse worked out in <see cref="Suspend"/>.</summary>
    internal void ApplySuspension(RigidBody body)
    {
        if (!_grounded || _springImpulse <= 0f) return;
        Push(body, _ground!.AttachedRigidbody?.Body, _up * _springImpulse, _apply);
    }

    /// <summary>Third part: motor and brake turn the wheel; the tyre grips or slides along and across the ground.</summary>
    internal void Drive(RigidBody body, Rigidbody owner, float dt)
    {
        float inertia = 0.5f * _mass * _radius * _radius;
        if (!_grounded)
        {
            SpinFree(dt, inertia);
            return;
        }

        var groundBody = _ground!.AttachedRigidbody?.Body;
        var normal = _groundNormal;
        var forward = _heading - normal * Vector3.Dot(_heading, normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(_up, normal));
        var side = Vector3.Normalize(Vector3.Cross(normal, forward));
        var arm = _apply - JitterMath.ToV(body.Position);
        float load = _springImpulse / dt;

        float spin = _angularSpeed + _motorTorque * dt / inertia;
        var relative = PointVelocity(body, arm) - GroundVelocity(groundBody, _groundPoint);
        float along = Vector3.Dot(relative, forward);
        float slipSpeed = spin * _radius - along;
        float rolling = MathF.Max(MathF.Abs(along), 1f);
        float forwardSlip = slipSpeed / rolling;
        float stick = slipSpeed / (1f / EffectiveMass(owner, body, arm, forward) + _radius * _radius / inertia);
        float forwardImpulse = Limit(stick, _forward.Grip * load * dt, _forward.Evaluate(forwardSlip) * load * dt);
        Push(body, groundBody, forward * forwardImpulse, _apply);
        // The brake holds the wheel against the motor and against the ground turning it.
        _angularSpeed = Brake(spin - forwardImpulse * _radius / inertia, _brakeTorque * dt / inertia);

        // Sideways: cancel the sliding across the tyre, within its grip.
        relative = PointVelocity(body, arm) - GroundVelocity(groundBody, _groundPoint);
        float across = Vector3.Dot(relative, side);
        float sidewaysSlip = across / rolling;
        float sideStick = -across * EffectiveMass(owner, body, arm, side);
        float sideImpulse = Limit(sideStick, _sideways.Grip * load * dt, _sideways.Evaluate(sidewaysSlip) * load * dt);
        Push(body, groundBody, side * sideImpulse, _apply);

        _spinAngle = WrapAngle(_spinAngle + _angularSpeed * dt);
        _hit = new WheelHit(_ground, _groundPoint, normal, forward, side, load, forwardSlip, sidewaysSlip);
    }

    /// <summary>After a step: where the drawn wheel goes, and moving it there when there is one.</summary>
    internal void FinishStep(RigidBody body)
    {
        var q = JitterMath.ToQ(body.Orientation);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * MathUtil.Deg2Rad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
        _wheelRotation = Quaternion.Normalize(q * _localRotation * steer * spin);
        if (!_grounded)
        {
            var up = Vector3.Transform(Vector3.UnitY, q * _localRotation);
            _wheelCenter = JitterMath.ToV(body.Position) + Vector3.Transform(_mountLocal, q) - up * _suspensionDistance;
        }
        if (Visual is not null && !ReferenceEquals(Visual, Transform))
        {
            Visual.SetPositionAndRotation(_wheelCenter, _wheelRotation);
        }
    }

    private static float Brake(float spin, float capacity) => MathF.Abs(spin) <= capacity ? 0f : spin - MathF.Sign(spin) * capacity;

    private void SpinFree(float dt, float inertia)
    {
        float spin = Brake(_angularSpeed + _motorTorque * dt / inertia, _brakeTorque * dt / inertia);
        spin *= 1f / (1f + _dampingRate * dt);
        _angularSpeed = spin;
        _spinAngle = WrapAngle(_spinAngle + spin * dt);
    }

    private static float Limit(float stick, float grip, float slide)
    {
        if (MathF.Abs(stick) <= grip) return stick;
        return MathF.CopySign(MathF.Min(slide, grip), stick);
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 arm) =>
        JitterMath.ToV(body.Velocity) + Vector3.Cross(JitterMath.ToV(body.AngularVelocity), arm);

    private static Vector3 GroundVelocity(RigidBody? ground, Vector3 point)
    {
        if (ground is null || ground.MotionType == MotionType.Static) return Vector3.Zero;
        return JitterMath.ToV(ground.Velocity) + Vector3.Cross(JitterMath.ToV(ground.AngularVelocity), point - JitterMath.ToV(ground.Position));
    }

    private static float EffectiveMass(Rigidbody owner, RigidBody body, Vector3 arm, Vector3 direction)
    {
        var turn = Vector3.Cross(arm, direction);
        var angular = owner.AngularImpulseToVelocity(turn);
        float inverse = 1f / body.Mass + Vector3.Dot(turn, angular);
        return inverse > 1e-12f ? 1f / inverse : 0f;
    }

    private static void Push(RigidBody body, RigidBody? ground, Vector3 impulse, Vector3 at)
    {
        var j = JitterMath.ToJ(impulse);
        var p = JitterMath.ToJ(at);
        body.ApplyImpulse(j, p, false);
        if (ground is { MotionType: MotionType.Dynamic })
        {
            var opposite = -j;
            ground.ApplyImpulse(opposite, p, false);
        }
    }

    private static float WrapAngle(float radians)
    {
        const float turn = 2f * MathF.PI;
        radians %= turn;
        return radians < 0f ? radians + turn : radians;
    }

    private static float CheckNonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");
        return value;
    }
}
