/*
 * Welds two bodies by pairing a ball socket, which holds the anchor points together, with a fixed
 * angle, which locks their relative rotation.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace RampJet.Engine.Physics;

/// <summary>Holds its body rigidly to the connected body (or the world) in the pose they had when it took hold.</summary>
public sealed class FixedJoint : Joint
{
    private BallSocket? _socket;
    private FixedAngle? _angle;

    internal override void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 anchorWorld, Vector3 connectedAnchorWorld)
    {
        _socket = world.CreateConstraint<BallSocket>(body1, body2);
        _socket.Initialize(JitterMath.ToJ(anchorWorld));
        // Initialize sets both anchors from one point, so a separate connected anchor must replace
        // body 1's afterwards.
        if (connectedAnchorWorld != anchorWorld) _socket.Anchor1 = JitterMath.ToJ(connectedAnchorWorld);
        _angle = world.CreateConstraint<FixedAngle>(body1, body2);
        _angle.Initialize();
        Constraints.Add(_socket);
        Constraints.Add(_angle);
    }

    internal override (float Force, float Torque) MeasureLoad(float substepSeconds)
    {
        if (_socket is null || _angle is null || !_socket.IsValid) return (0f, 0f);
        // Impulse over time gives the load: 2 newton-seconds in a 0.01 s sub-step is 200 newtons.
        return (_socket.Impulse.Length() / substepSeconds, _angle.Impulse.Length() / substepSeconds);
    }
}
