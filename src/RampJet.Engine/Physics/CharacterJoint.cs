using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace RampJet.Engine.Physics;

/// <summary>
/// A ball-and-socket joint for ragdoll limbs. The body turns about the anchor within limits measured
/// from the pose the two bodies had when the joint took hold: a twist range about <see cref="Axis"/>
/// (the limb), ± <see cref="Swing1Limit"/> about <see cref="SwingAxis"/> and ± <see cref="Swing2Limit"/>
/// about the axis square to both. Each limit is held on its own axis, which stays well-behaved for
/// narrow, hinge-like limits. Angles in degrees; axes in this object's local space.
/// </summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>
    /// Default give of the limits. A little give lets a ragdoll pressed against its limits by the
    /// ground settle instead of shivering.
    /// </summary>
    public const float DefaultLimitSoftness = 0.02f;

    private Vector3 _axis = Vector3.UnitX;
    private Vector3 _swingAxis = Vector3.UnitY;
    private float _lowTwist = -20f;
    private float _highTwist = 70f;
    private float _swing1Limit = 40f;
    private float _swing2Limit = 40f;
    private float _limitSoftness = DefaultLimitSoftness;
    private BallSocket? _socket;
    private TwistAngle? _twist;
    private TwistAngle? _swing1;
    private TwistAngle? _swing2;

    /// <summary>The twist axis (along the limb), in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set => SetAxis(ref _axis, value, nameof(Axis));
    }

    /// <summary>The axis <see cref="Swing1Limit"/> turns about; made square to <see cref="Axis"/> when the joint takes hold.</summary>
    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set => SetAxis(ref _swingAxis, value, nameof(SwingAxis));
    }

    public float LowTwistLimit
    {
        get => _lowTwist;
        set => SetAngle(ref _lowTwist, value, -180f, 180f, nameof(LowTwistLimit));
    }

    public float HighTwistLimit
    {
        get => _highTwist;
        set => SetAngle(ref _highTwist, value, -180f, 180f, nameof(HighTwistLimit));
    }

    public float Swing1Limit
    {
        get => _swing1Limit;
        set => SetAngle(ref _swing1Limit, value, 0f, 180f, nameof(Swing1Limit));
    }

    public float Swing2Limit
    {
        get => _swing2Limit;
        set => SetAngle(ref _swing2Limit, value, 0f, 180f, nameof(Swing2Limit));
    }

    /// <summary>Give of the limits (0 is rigid and may shiver under load); see <see cref="DefaultLimitSoftness"/>.</summary>
    public float LimitSoftness
    {
        get => _limitSoftness;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Limit softness must be a finite number of at least 0.");
            _limitSoftness = value;
            World?.RebuildJoint(this);
        }
    }

    /// <summary>Current twist about the axis from the starting pose, in degrees (0 until the joint holds).</summary>
    public float TwistAngle => Degrees(_twist);

    /// <summary>Current turn about the swing axis from the starting pose, in degrees (0 until the joint holds).</summary>
    public float Swing1Angle => Degrees(_swing1);

    /// <summary>Current turn about the second swing axis from the starting pose, in degrees (0 until the joint holds).</summary>
    public float Swing2Angle => Degrees(_swing2);

    internal override void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 anchorWorld, Vector3 connectedAnchorWorld)
    {
        var rotation = Transform.Rotation;
        var twistAxis = Vector3.Normalize(Vector3.Transform(_axis, rotation));
        var swing = Vector3.Transform(_swingAxis, rotation);
        // Swing 2 turns about the axis square to the limb and the swing axis; swing 1 about the swing axis made square to the limb.
        var swing2Axis = Vector3.Cross(twistAxis, swing);
        if (swing2Axis.LengthSquared() < 1e-8f) swing2Axis = Vector3.Cross(twistAxis, MathF.Abs(twistAxis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        swing2Axis = Vector3.Normalize(swing2Axis);
        var swing1Axis = Vector3.Normalize(Vector3.Cross(swing2Axis, twistAxis));

        _socket = world.CreateConstraint<BallSocket>(body1, body2);
        _socket.Initialize(JitterMath.ToJ(anchorWorld));
        if (connectedAnchorWorld != anchorWorld) _socket.Anchor1 = JitterMath.ToJ(connectedAnchorWorld);
        _twist = Limit(world, body1, body2, twistAxis, MathF.Min(_lowTwist, _highTwist), MathF.Max(_lowTwist, _highTwist));
        _swing1 = Limit(world, body1, body2, swing1Axis, -_swing1Limit, _swing1Limit);
        _swing2 = Limit(world, body1, body2, swing2Axis, -_swing2Limit, _swing2Limit);
        Constraints.Add(_socket);
        Constraints.Add(_twist);
        Constraints.Add(_swing1);
        Constraints.Add(_swing2);
    }

    internal override (float Force, float Torque) MeasureLoad(float substepSeconds)
    {
        if (_socket is not { IsValid: true } || _twist is null || _swing1 is null || _swing2 is null) return (0f, 0f);
        float torque = MathF.Abs(_twist.Impulse) + MathF.Abs(_swing1.Impulse) + MathF.Abs(_swing2.Impulse);
        return (_socket.Impulse.Length() / substepSeconds, torque / substepSeconds);
    }

    private TwistAngle Limit(World world, RigidBody body1, RigidBody body2, Vector3 axis, float min, float max)
    {
        var limit = world.CreateConstraint<TwistAngle>(body1, body2);
        var j = JitterMath.ToJ(axis);
        limit.Initialize(j, j, AngularLimit.FromDegree(min, max));
        limit.Softness = _limitSoftness;
        return limit;
    }

    private static float Degrees(TwistAngle? limit) => limit is { IsValid: true } ? (float)limit.Angle.Degree : 0f;

    private void SetAxis(ref Vector3 field, Vector3 value, string name)
    {
        Collider.CheckFinite(value, name);
        if (value.LengthSquared() < 1e-12f) throw new ArgumentException($"{name} must not be zero.", name);
        field = value;
        World?.RebuildJoint(this);
    }

    private void SetAngle(ref float field, float value, float min, float max, string name)
    {
        if (!(value >= min && value <= max)) throw new ArgumentOutOfRangeException(name, value, $"{name} is an angle from {min} to {max} degrees.");
        field = value;
        World?.RebuildJoint(this);
    }
}
