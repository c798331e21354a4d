using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RampJet.Engine.Physics;

/// <summary>
/// Keeps bodies and transforms in step. Before a step: a transform moved by game code teleports its
/// dynamic body, a kinematic body gets the velocity that carries it to its transform (or its
/// <see cref="Rigidbody.MovePosition"/> target) within the step, moved static colliders follow, and
/// forces gathered since the last step are turned into velocity. After a step: dynamic bodies (and
/// kinematic ones that were moved by request) are written to their transforms, parents before
/// children, and the pose each transform then reports is remembered to tell game-code moves apart.
/// </summary>
internal sealed class BodySync
{
    private readonly BodyRegistry _registry;
    private Rigidbody[] _order = new Rigidbody[16];
    // Depth in the transform tree of each body in _order, for writing parents before children.
    private int[] _depth = new int[16];
    private int _orderCount;

    public BodySync(BodyRegistry registry) => _registry = registry;

    public void ReadTransforms(float dt)
    {
        foreach (var rb in _registry.Bodies)
        {
            var body = rb.Body;
            if (body is null) continue;
            if (rb.DampingStep != dt) SetDamping(rb, body, dt);
            if (rb.IsKinematic) ReadKinematic(rb, body, dt);
            else ReadDynamic(rb, body, dt);
            rb.ClearStepRequests();
        }

        foreach (var c in _registry.Colliders)
        {
            var body = c.StaticBody;
            if (body is null) continue;
            var t = c.Transform;
            // Most static colliders never move: an unchanged count skips reading their pose.
            if (t.Changes == c.SyncedChanges) continue;
            var position = t.Position;
            var rotation = t.Rotation;
            c.SyncedChanges = t.Changes;
            if (position == c.SyncedPosition && rotation == c.SyncedRotation) continue;
            body.Position = JitterMath.ToJ(position);
            body.Orientation = JitterMath.ToJ(rotation);
            c.SyncedPosition = position;
            c.SyncedRotation = rotation;
        }

        foreach (var wheel in _registry.Wheels)
        {
            if (wheel.Attached?.Body is { } body) wheel.PrepareStep(body);
        }
    }

    public void WriteTransforms()
    {
        _orderCount = 0;
        foreach (var rb in _registry.Bodies)
        {
            var body = rb.Body;
            if (body is null) continue;
            bool write = rb.IsKinematic ? rb.WrittenThisStep : body.IsActive || rb.Transform.Parent is not null;
            if (!write) continue;
            Insert(rb, Depth(rb));
        }

        for (int i = 0; i < _orderCount; i++)
        {
            var rb = _order[i];
            _order[i] = null!;
            var body = rb.Body!;
            var t = rb.Transform;
            Vector3 position;
            if (rb.IsKinematic)
            {
                position = rb.MovePositionTarget;
                t.SetPositionAndRotation(position, rb.MoveRotationTarget);
                rb.ReleaseMoveTargets();
            }
            else
            {
                var rotation = JitterMath.ToQ(body.Orientation);
                position = JitterMath.ToV(body.Position) - Vector3.Transform(rb.ComOffset, rotation);
                t.SetPositionAndRotation(position, rotation);
            }
            // A root reports exactly the pose just set (its rotation normalised), so its world matrix
            // need not be built here; a child's pose passes through its parent's and is read back.
            if (t.Parent is null) rb.RecordSyncedPose(position, t.LocalRotation);
            else rb.RecordSyncedPose(t.Position, t.Rotation);
        }

        foreach (var wheel in _registry.Wheels)
        {
            if (wheel.Attached?.Body is { } body) wheel.FinishStep(body);
        }
    }

    /// <summary>Places the body where its transform is now (game code set the body's pose).</summary>
    public void Teleport(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        var t = rb.Transform;
        var rotation = t.Rotation;
        body.Position = JitterMath.ToJ(t.Position + Vector3.Transform(rb.ComOffset, rotation));
        body.Orientation = JitterMath.ToJ(rotation);
        if (rb.IsKinematic)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
        }
        rb.RecordSyncedPose(t.Position, t.Rotation);
    }

    private static void ReadKinematic(Rigidbody rb, RigidBody body, float dt)
    {
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var targetPosition = rb.HasMovePosition ? rb.MovePositionTarget : position;
        var targetRotation = rb.HasMoveRotation ? rb.MoveRotationTarget : rotation;
        var targetCom = targetPosition + Vector3.Transform(rb.ComOffset, targetRotation);

        if (rb.TeleportPending)
        {
            body.Position = JitterMath.ToJ(targetCom);
            body.Orientation = JitterMath.ToJ(targetRotation);
            body.Velocity = default;
            body.AngularVelocity = default;
        }
        else
        {
            var velocity = (targetCom - JitterMath.ToV(body.Position)) / dt;
            var spin = JitterMath.AngularVelocityBetween(JitterMath.ToQ(body.Orientation), targetRotation, dt);
            body.Velocity = JitterMath.ToJ(velocity);
            body.AngularVelocity = JitterMath.ToJ(spin);
        }

        if (rb.HasMovePosition || rb.HasMoveRotation)
        {
            rb.HoldMoveTargets(targetPosition, targetRotation);
        }
        else
        {
            rb.ReleaseMoveTargets();
            rb.RecordSyncedPose(position, rotation);
        }
        rb.ClearPending();
    }

    private static void ReadDynamic(Rigidbody rb, RigidBody body, float dt)
    {
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (rb.TeleportPending)
        {
            body.Velocity = JitterMath.ToJ(rb.StoredVelocity);
            body.AngularVelocity = JitterMath.ToJ(rb.StoredAngularVelocity);
            rb.ForgetStoredVelocity();
        }
        else if (position != rb.SyncedPosition || rotation != rb.SyncedRotation)
        {
            body.Position = JitterMath.ToJ(position + Vector3.Transform(rb.ComOffset, rotation));
            body.Orientation = JitterMath.ToJ(rotation);
        }

        if (rb.HasMovePosition || rb.HasMoveRotation)
        {
            var targetRotation = rb.HasMoveRotation ? rb.MoveRotationTarget : JitterMath.ToQ(body.Orientation);
            var targetPosition = rb.HasMovePosition
                ? rb.MovePositionTarget
                : JitterMath.ToV(body.Position) - Vector3.Transform(rb.ComOffset, JitterMath.ToQ(body.Orientation));
            body.Position = JitterMath.ToJ(targetPosition + Vector3.Transform(rb.ComOffset, targetRotation));
            body.Orientation = JitterMath.ToJ(targetRotation);
        }

        ApplyPending(rb, body, dt);
    }

    private static void ApplyPending(Rigidbody rb, RigidBody body, float dt)
    {
        var dv = (rb.PendingForce / rb.Mass + rb.PendingAcceleration) * dt + rb.PendingVelocityChange;
        var dw = rb.AngularImpulseToVelocity(rb.PendingTorque * dt + rb.PendingAngularImpulse)
            + (rb.PendingAngularAcceleration * dt + rb.PendingAngularVelocityChange);
        rb.ClearPending();
        if (dv == Vector3.Zero && dw == Vector3.Zero) return;
        body.Velocity += JitterMath.ToJ(dv);
        body.AngularVelocity += JitterMath.ToJ(dw);
        body.SetActivationState(true);
    }

    private static void SetDamping(Rigidbody rb, RigidBody body, float dt)
    {
        // The library damps per step; 1 / (1 + drag × dt) is the per-step share of a drag per second.
        float linear = rb.Drag * dt / (1f + rb.Drag * dt);
        float angular = rb.AngularDrag * dt / (1f + rb.AngularDrag * dt);
        body.Damping = (linear, angular);
        rb.MarkDampingSet(dt);
    }

    private static int Depth(Rigidbody rb)
    {
        int depth = 0;
        for (var p = rb.Transform.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    /// <summary>Insertion by depth, stable, so parents are written before their children in a fixed order.</summary>
    private void Insert(Rigidbody rb, int depth)
    {
        if (_orderCount == _order.Length)
        {
            Array.Resize(ref _order, _order.Length * 2);
            Array.Resize(ref _depth, _depth.Length * 2);
        }
        int i = _orderCount++;
        while (i > 0 && _depth[i - 1] > depth)
        {
            _order[i] = _order[i - 1];
            _depth[i] = _depth[i - 1];
            i--;
        }
        _order[i] = rb;
        _depth[i] = depth;
    }
}
