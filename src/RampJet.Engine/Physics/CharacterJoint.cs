using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace RampJet.Engine.Physics;

/// <summary>
/// A ball-and-socket joint for ragdoll limbs: the body turns freely about the anchor within a swing
/// cone around <see cref="Axis"/> and a twist range about it. <see cref="Swing1Limit"/> limits the
/// turn about <see cref="SwingAxis"/>, <see cref="Swing2Limit"/> the turn about the axis square to
/// both; twist is measured from the pose the bodies had when the joint took hold.
/// Angles are in degrees; axes are in this object's local space.
/// </summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>Smallest swing limit the solver accepts; smaller limits are raised to it.</summary>
    public const float MinSwingLimit = 0.5f;

    private Vector3 _axis = Vector3.UnitX;
    private Vector3 _swingAxis = Vector3.UnitY;
    private float _lowTwist = -20f;
    private float _highTwist = 70f;
    private float _swing1 = 40f;
    private float _swing2 = 40f;
    private BallSocket? _socket;
    private EllipticalConeLimit? _cone;
    private TwistAngle? _twist;

    /// <summary>The twist axis (the limb's length), in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set => SetAxis(ref _axis, value, nameof(Axis));
    }

    /// <summary>The axis <see cref="Swing1Limit"/> turns about; it need not be exactly square to <see cref="Axis"/>.</summary>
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
        get => _swing1;
        set => SetAngle(ref _swing1, value, 0f, 179f, nameof(Swing1Limit));
    }

    public float Swing2Limit
    {
        get => _swing2;
        set => SetAngle(ref _swing2, value, 0f, 179f, nameof(Swing2Limit));
    }

    /// <summary>Current swing of the limb away from its axis, in degrees (0 until the joint holds).</summary>
    public float SwingAngle => _cone is { IsValid: true } ? SwingDegrees(_cone) : 0f;

    /// <summary>Current twist about the axis from the starting pose, in degrees (0 until the joint holds).</summary>
    public float TwistAngle => _twist is { IsValid: true } ? (float)_twist.Angle.Degree : 0f;

    internal override void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 anchorWorld, Vector3 connectedAnchorWorld)
    {
        var rotation = Transform.Rotation;
        var axis = Vector3.Normalize(Vector3.Transform(_axis, rotation));
        var swing = Vector3.Transform(_swingAxis, rotation);
        // A turn about the swing axis tilts the limb towards swing × axis: that is the direction swing 1 limits.
        var reference = Vector3.Cross(swing, axis);
        if (reference.LengthSquared() < 1e-8f) reference = Vector3.Cross(MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, axis);
        reference = Vector3.Normalize(reference);

        _socket = world.CreateConstraint<BallSocket>(body1, body2);
        _socket.Initialize(JitterMath.ToJ(anchorWorld));
        if (connectedAnchorWorld != anchorWorld) _socket.Anchor1 = JitterMath.ToJ(connectedAnchorWorld);

        _cone = world.CreateConstraint<EllipticalConeLimit>(body1, body2);
        _cone.Initialize(JitterMath.ToJ(axis), JitterMath.ToJ(reference),
            AngularLimit.FromDegree(0f, MathF.Max(_swing1, MinSwingLimit)),
            AngularLimit.FromDegree(0f, MathF.Max(_swing2, MinSwingLimit)));

        _twist = world.CreateConstraint<TwistAngle>(body1, body2);
        float low = MathF.Min(_lowTwist, _highTwist);
        float high = MathF.Max(_lowTwist, _highTwist);
        _twist.Initialize(JitterMath.ToJ(axis), JitterMath.ToJ(axis), AngularLimit.FromDegree(low, high));

        Constraints.Add(_socket);
        Constraints.Add(_cone);
        Constraints.Add(_twist);
    }

    internal override (float Force, float Torque) MeasureLoad(float substepSeconds)
    {
        if (_socket is null || _cone is null || _twist is null || !_socket.IsValid) return (0f, 0f);
        float torque = MathF.Abs(_cone.Impulse) + MathF.Abs(_twist.Impulse);
        return (_socket.Impulse.Length() / substepSeconds, torque / substepSeconds);
    }

    private static float SwingDegrees(EllipticalConeLimit cone)
    {
        cone.GetSwing(out JAngle along, out JAngle across);
        float a = (float)along.Degree;
        float b = (float)across.Degree;
        return MathF.Sqrt(a * a + b * b);
    }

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
