/*
 * Ties scene components to Jitter2 bodies, shapes and constraints. The Add, Remove and Rebuild
 * methods keep the lists and pending queues; Flush then turns the queues into library objects in a
 * set order: bodies, collider attachments, shapes, joints, wheels. A collider ends up either as
 * shapes on the nearest registered body at or above it, or on a static body of its own. Flags on
 * the components keep a collider or joint from being queued twice. Changes that could leave a
 * neighbour asleep go through Wake, whose effect lasts only if RewakeAfterStep runs after each
 * step.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Physics;

/// <summary>
/// The components that take part in physics and the library objects made for them. Components
/// register when enabled and leave when disabled; what they need is created at the start of the next
/// step, in the order they registered, so every run builds its world in the same order. Removal is
/// immediate, because the object may be on its way out.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly World _world;
    private readonly ContactTracker _tracker;
    private readonly PhysicsWorld _owner;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Joint> _joints = new();
    private readonly List<WheelCollider> _wheels = new();
    /// <summary>
    /// The queues hold members of the lists above that wait for Flush. Wheels have none, because no
    /// library object is made for them here; Flush just finds them a body.
    /// </summary>
    private readonly List<Rigidbody> _pendingBodies = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<Joint> _pendingJoints = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    /// <summary>
    /// Bodies to keep awake, one entry per body, with the number of RewakeAfterStep calls left.
    /// </summary>
    private readonly List<(RigidBody Body, int Steps)> _rewake = new();
    /// <summary>
    /// One counter serves bodies, colliders, joints and wheels, so numbers are unique across kinds
    /// and follow registration order: a body and then its collider get 1 and 2.
    /// </summary>
    private int _nextSequence = 1;
    private const int RewakeSteps = 2;

    public BodyRegistry(World world, ContactTracker tracker, PhysicsWorld owner)
    {
        _world = world;
        _tracker = tracker;
        _owner = owner;
    }

    public List<Rigidbody> Bodies => _bodies;

    public List<Collider> Colliders => _colliders;

    public List<Joint> Joints => _joints;

    public List<WheelCollider> Wheels => _wheels;

    /// <summary>
    /// A joint waiting for one of its bodies keeps this true across flushes. Dirty shapes and
    /// re-parented colliders are not counted here; Flush finds those itself.
    /// </summary>
    public bool HasPending => _pendingBodies.Count > 0 || _pendingColliders.Count > 0 || _pendingJoints.Count > 0;

    // ---- registration ----------------------------------------------------------------------

    public void AddBody(Rigidbody rb)
    {
        if (rb.World is not null) return;
        rb.Register(_owner, _nextSequence++);
        _bodies.Add(rb);
        _pendingBodies.Add(rb);
    }

    public void RemoveBody(Rigidbody rb)
    {
        if (!ReferenceEquals(rb.World, _owner)) return;
        // A body removed before Flush reached it must leave the queue, or Flush would make a
        // library body for a component that has gone.
        if (rb.CreatePending) _pendingBodies.RemoveReference(rb);
        rb.CancelCreate();
        // Walked backwards because DetachJoint unbinds the joint from this body while the loop
        // runs. A joint that is still registered goes back in the queue and waits there until its
        // bodies exist.
        for (int i = rb.Joints.Count - 1; i >= 0; i--)
        {
            var joint = rb.Joints[i];
            DetachJoint(joint);
            if (joint.World is not null && !joint.CreatePending) QueueJoint(joint);
        }
        for (int i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.Colliders[i];
            // The whole library body is removed below, so the shapes need not be taken off it one
            // by one. A collider that is still registered is queued, and Attach then gives it to a
            // body further up or to a static body of its own.
            ForgetShapes(c);
            c.Attached = null;
            if (c.World is not null) QueueCollider(c);
        }
        rb.ClearColliders();
        if (rb.Body is not null)
        {
            // Must come before the removal, since the neighbours to wake are read from the body's
            // connections.
            WakeConnected(rb.Body);
            _world.Remove(rb.Body);
            rb.UnbindBody();
        }
        _bodies.RemoveReference(rb);
        foreach (var wheel in _wheels)
        {
            // With the reference cleared, the next Flush looks for another body above the wheel.
            if (ReferenceEquals(wheel.Attached, rb)) wheel.Attached = null;
        }
        rb.LeaveWorld();
    }

    public void AddCollider(Collider c)
    {
        if (c.World is not null) return;
        c.World = _owner;
        c.Sequence = _nextSequence++;
        _colliders.Add(c);
        QueueCollider(c);
    }

    public void RemoveCollider(Collider c)
    {
        if (!ReferenceEquals(c.World, _owner)) return;
        if (c.AttachPending) _pendingColliders.RemoveReference(c);
        c.AttachPending = false;
        Detach(c);
        _tracker.RemoveCollider(c);
        _colliders.RemoveReference(c);
        c.World = null;
    }

    /// <summary>A collider's size or shape changed: rebuild it before the next step.</summary>
    public void RebuildCollider(Collider c)
    {
        // A collider still waiting to be attached gets its shapes from its current size anyway.
        if (!ReferenceEquals(c.World, _owner) || c.AttachPending) return;
        if (c.Attached is { } rb)
        {
            // The collider stays in its body's list; the dirty mark makes RebuildShapes put its
            // shapes back and work out the centre of mass and inertia again.
            RemoveShapesFromBody(c, rb.Body);
            rb.MarkShapesDirty();
        }
        else
        {
            // A static collider shares its body with no other, so body and shapes are simply made
            // anew.
            Detach(c);
            QueueCollider(c);
        }
    }

    public void AddJoint(Joint j)
    {
        if (j.World is not null) return;
        j.World = _owner;
        j.Sequence = _nextSequence++;
        _joints.Add(j);
        QueueJoint(j);
    }

    public void RemoveJoint(Joint j)
    {
        if (!ReferenceEquals(j.World, _owner)) return;
        if (j.CreatePending) _pendingJoints.RemoveReference(j);
        j.CreatePending = false;
        DetachJoint(j);
        _joints.RemoveReference(j);
        j.World = null;
    }

    public void RebuildJoint(Joint j)
    {
        if (!ReferenceEquals(j.World, _owner) || j.CreatePending) return;
        DetachJoint(j);
        QueueJoint(j);
    }

    public void AddWheel(WheelCollider w)
    {
        if (w.World is not null) return;
        w.World = _owner;
        w.Sequence = _nextSequence++;
        _wheels.Add(w);
    }

    public void RemoveWheel(WheelCollider w)
    {
        if (!ReferenceEquals(w.World, _owner)) return;
        _wheels.RemoveReference(w);
        w.World = null;
        w.Attached = null;
    }

    // ---- creation at the start of a step ----------------------------------------------------

    /// <summary>Creates what was registered since the last step, then rebuilds bodies whose colliders changed.</summary>
    public void Flush()
    {
        // Bodies come first: Attach hands a collider to a Rigidbody only if its library body
        // exists, and CreateBody may queue colliders for the loop below.
        for (int i = 0; i < _pendingBodies.Count; i++) CreateBody(_pendingBodies[i]);
        _pendingBodies.Clear();

        // Runs before the queue is walked, so a collider that changed bodies is attached again
        // within the same flush.
        CheckAttachments();
        // Attaching may queue more colliders (moved off another body); walk by index.
        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            c.AttachPending = false;
            if (c.World is not null) Attach(c);
        }
        _pendingColliders.Clear();

        // Shapes are rebuilt once all attachments are settled, so several collider changes on one
        // body cost one rebuild.
        foreach (var rb in _bodies)
        {
            if (rb.ShapesDirty) RebuildShapes(rb);
        }

        // Joints come after RebuildShapes, which has by then placed the dirty bodies at their
        // centres of mass. Walking backwards lets RemoveAt drop an entry without skipping another;
        // a joint whose bodies are not ready stays for the next flush.
        for (int i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            if (TryCreateJoint(_pendingJoints[i])) _pendingJoints.RemoveAt(i);
        }

        foreach (var wheel in _wheels)
        {
            // A wheel keeps its body while that body stays registered, so the climb through the
            // parents is made only when needed.
            if (wheel.Attached is null || !ReferenceEquals(wheel.Attached.World, _owner)) wheel.Attached = NearestBody(wheel.Transform);
        }
        SolverCapacity.ReserveForWorld(_world, _bodies.Count);
    }

    public void UpdateMass(Rigidbody rb)
    {
        if (rb.Body is null) return;
        try
        {
            // Shapes are added and removed without touching the mass, so this call is what brings
            // mass and inertia in line with them. If the library rejects the result, the error is
            // logged and the step goes on.
            rb.Body.SetMassInertia(rb.Mass);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"Body '{rb.Name}' keeps its old inertia: {e.Message}");
        }
    }

    public void UpdateMotionType(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        var wanted = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Returning here keeps a repeated call with the same setting from stopping a moving body.
        if (body.MotionType == wanted) return;
        body.MotionType = wanted;
        // The follow velocity of a kinematic body is bookkeeping, not motion: a body let go starts from rest.
        body.Velocity = default;
        body.AngularVelocity = default;
        body.AffectedByGravity = rb.UseGravity;
        body.SetActivationState(true);
        // Pairs with static colliders are only looked for while a body is dynamic: let the broad phase look again.
        rb.MarkShapesDirty();
    }

    public void UpdateMaterial(Rigidbody rb)
    {
        if (rb.Body is null || rb.Colliders.Count == 0) return;
        // Friction and restitution belong to the whole body, so the first collider in the list
        // decides: with frictions 0.2 and 0.9 in that order, the body gets 0.2.
        rb.Body.Friction = rb.Colliders[0].Friction;
        rb.Body.Restitution = rb.Colliders[0].Bounciness;
    }

    public void MarkShapesDirty(Rigidbody rb) => rb.MarkShapesDirty();

    /// <summary>Wakes whatever carries the collider, so a change of its trigger flag is seen at once.</summary>
    public void Wake(Collider c)
    {
        if (c.Attached?.Body is { } body) Wake(body);
    }

    public void Clear()
    {
        // Drops the bookkeeping alone: bodies and constraints are not removed from the library
        // world here, and the sequence counter runs on.
        foreach (var rb in _bodies)
        {
            rb.ForgetWorld();
        }
        foreach (var c in _colliders)
        {
            c.World = null;
            c.Attached = null;
            c.StaticBody = null;
            c.Shapes.Clear();
        }
        foreach (var j in _joints)
        {
            j.World = null;
            j.Constraints.Clear();
        }
        foreach (var w in _wheels) w.World = null;
        _bodies.Clear();
        _colliders.Clear();
        _joints.Clear();
        _wheels.Clear();
        _pendingBodies.Clear();
        _pendingColliders.Clear();
        _pendingJoints.Clear();
        _rewake.Clear();
    }

    // ---- bodies ----------------------------------------------------------------------------

    private void CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        HookContacts(body);
        // The tag leads from a library body back to its component: a Rigidbody here, a Collider
        // for the static bodies made in Attach.
        body.Tag = rb;
        rb.BindBody(body);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        SolverCapacity.ReserveForMovingBody(body);
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.ContinuousCollision;
        body.AllowedMotion = Rigidbody.ToMotionAxes(rb.Constraints);

        // Colliders below that belong to this body leave the static world or the body above.
        _colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(_colliderScratch);
        foreach (var c in _colliderScratch)
        {
            if (!ReferenceEquals(c.World, _owner) || ReferenceEquals(c.Attached, rb) || c.AttachPending) continue;
            // A collider below a nearer body stays with that one. If a body is added to a child of
            // another body, the colliders from that child down move to the new body.
            if (!ReferenceEquals(NearestBody(c.Transform), rb)) continue;
            Detach(c);
            QueueCollider(c);
        }
        _colliderScratch.Clear();
    }

    /// <summary>Puts the body's shapes together again: centre of mass, placement of every collider, mass and inertia.</summary>
    private void RebuildShapes(Rigidbody rb)
    {
        // Cleared first, so a mark set during the rebuild survives to the next flush.
        rb.MarkShapesClean();
        var body = rb.Body!;
        // Old shapes all go before new ones are added, because a new centre of mass shifts the
        // placement of every collider on the body, not just the changed one.
        foreach (var c in rb.Colliders) RemoveShapesFromBody(c, body);

        var t = rb.Transform;
        var rotation = t.Rotation;
        var origin = t.Position;
        var com = rb.CustomCenterOfMass ?? AutomaticCenterOfMass(rb);
        var comWorld = t.TransformPoint(com);
        var inverse = Quaternion.Inverse(rotation);
        // The second value is the offset from the object's origin to the centre of mass, in world
        // units but turned into the body's own axes.
        rb.PlaceCenterOfMass(com, Vector3.Transform(comWorld - origin, inverse));
        // The library takes a body's position as its centre of mass, not as the object's origin.
        body.Position = JitterMath.ToJ(comWorld);
        body.Orientation = JitterMath.ToJ(rotation);

        foreach (var c in rb.Colliders)
        {
            var ct = c.Transform;
            // Placement is relative to the centre of mass in the body's axes. With an unrotated
            // body at the origin and its centre of mass at (0, 1, 0), a collider at the origin is
            // placed at (0, -1, 0).
            var placement = new ShapePlacement(Vector3.Transform(ct.Position - comWorld, inverse), Quaternion.Normalize(inverse * ct.Rotation), ct.LossyScale);
            AddShapes(c, body, placement, onStaticBody: false);
        }
        UpdateMass(rb);
        UpdateMaterial(rb);
        rb.RecordSyncedPose(t.Position, t.Rotation);
    }

    private static Vector3 AutomaticCenterOfMass(Rigidbody rb)
    {
        var t = rb.Transform;
        var sum = Vector3.Zero;
        float total = 0f;
        foreach (var c in rb.Colliders)
        {
            var ct = c.Transform;
            float volume = c.Volume(ct.LossyScale);
            // Averages the collider centres in the body's local space, weighted by volume: volumes
            // 1 at x = 0 and 3 at x = 4 give 12 / 4 = 3.
            sum += t.InverseTransformPoint(ct.TransformPoint(c.LocalCenter)) * volume;
            total += volume;
        }
        // Without colliders, or with no volume among them, the object's origin serves and the
        // division by zero is avoided.
        return total > 0f ? sum / total : Vector3.Zero;
    }

    // ---- colliders -------------------------------------------------------------------------

    private void QueueCollider(Collider c)
    {
        if (c.AttachPending) return;
        c.AttachPending = true;
        _pendingColliders.Add(c);
    }

    /// <summary>Colliders moved out from under their body (re-parented) leave it.</summary>
    private void CheckAttachments()
    {
        foreach (var rb in _bodies)
        {
            var colliders = rb.Colliders;
            // Walked backwards because Detach takes the collider out of this list.
            for (int i = colliders.Count - 1; i >= 0; i--)
            {
                var c = colliders[i];
                if (c.Transform.IsChildOf(rb.Transform) && ReferenceEquals(NearestBody(c.Transform), rb)) continue;
                Detach(c);
                QueueCollider(c);
            }
        }
    }

    private void Attach(Collider c)
    {
        var rb = NearestBody(c.Transform);
        if (rb?.Body is not null)
        {
            // No shapes are made on this path; RebuildShapes makes them once the whole set of
            // colliders is known.
            c.Attached = rb;
            rb.AddCollider(c);
            return;
        }

        var t = c.Transform;
        var body = _world.CreateRigidBody();
        HookContacts(body);
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.Position = JitterMath.ToJ(t.Position);
        body.Orientation = JitterMath.ToJ(t.Rotation);
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        c.StaticBody = body;
        // The static body itself carries position and rotation, so the shapes need no offset and
        // only the scale is passed on.
        AddShapes(c, body, new ShapePlacement(Vector3.Zero, Quaternion.Identity, t.LossyScale), onStaticBody: true);
        c.SyncedPosition = t.Position;
        c.SyncedRotation = t.Rotation;
        c.SyncedChanges = t.Changes;
    }

    private void Detach(Collider c)
    {
        if (c.Attached is { } rb)
        {
            RemoveShapesFromBody(c, rb.Body);
            rb.RemoveCollider(c);
            c.Attached = null;
        }
        if (c.StaticBody is { } body)
        {
            ForgetShapes(c);
            // Whatever rests on the static body is woken while the connections can still be read;
            // the static body itself is passed over by Wake.
            WakeConnected(body);
            _world.Remove(body);
            c.StaticBody = null;
        }
    }

    private void AddShapes(Collider c, RigidBody body, in ShapePlacement placement, bool onStaticBody)
    {
        _shapeScratch.Clear();
        c.BuildShapes(placement, onStaticBody, _shapeScratch);
        foreach (var shape in _shapeScratch)
        {
            // Preserve puts off the mass calculation, which UpdateMass does once after the last
            // collider instead of once per shape.
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(shape);
            // Contacts name shapes by id, so the tracker needs this entry to find the collider.
            // ForgetShapes takes it out again.
            _tracker.AddShape(shape.ShapeId, c);
        }
        _shapeScratch.Clear();
    }

    private void RemoveShapesFromBody(Collider c, RigidBody? body)
    {
        if (body is not null && c.Shapes.Count > 0)
        {
            WakeConnected(body);
            foreach (var shape in c.Shapes)
            {
                // A shape that is no longer on this body is skipped, as the library expects to
                // remove only the body's own shapes.
                if (shape.RigidBody == body) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }
        ForgetShapes(c);
    }

    private void ForgetShapes(Collider c)
    {
        // Clears the records but leaves the shapes on their library body; the caller removes the
        // shapes or the body itself.
        foreach (var shape in c.Shapes) _tracker.RemoveShape(shape.ShapeId);
        c.Shapes.Clear();
    }

    /// <summary>
    /// What rested on or was joined to a body that changes or goes away must notice: wake it. A body
    /// that was just about to sleep still falls asleep at the next step, so it is woken again after it.
    /// </summary>
    private void WakeConnected(RigidBody body)
    {
        var connections = body.Connections;
        for (int i = 0; i < connections.Count; i++) Wake(connections[i]);
        Wake(body);
    }

    private void Wake(RigidBody body)
    {
        if (body.MotionType == MotionType.Static) return;
        body.SetActivationState(true);
        for (int i = 0; i < _rewake.Count; i++)
        {
            if (ReferenceEquals(_rewake[i].Body, body))
            {
                // Restarts the count instead of adding a second entry for the same body.
                _rewake[i] = (body, RewakeSteps);
                return;
            }
        }
        _rewake.Add((body, RewakeSteps));
    }

    /// <summary>After a step: wake again the bodies that fell asleep while they should have noticed a change.</summary>
    public void RewakeAfterStep()
    {
        for (int i = _rewake.Count - 1; i >= 0; i--)
        {
            var (body, steps) = _rewake[i];
            // The body may have been removed from the world since it was entered, so it is checked
            // before it is touched.
            if (body.IsValid && !body.IsActive) body.SetActivationState(true);
            // With a start value of 2, the first call leaves 1 and keeps the entry, and the second
            // reaches 0 and drops it.
            if (--steps <= 0 || !body.IsValid) _rewake.RemoveAt(i);
            else _rewake[i] = (body, steps);
        }
    }

    /// <summary>The nearest registered body on this transform or above it.</summary>
    private Rigidbody? NearestBody(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && ReferenceEquals(rb.World, _owner)) return rb;
            }
        }
        return null;
    }

    private void HookContacts(RigidBody body)
    {
        // Both bodies of a pair hear about it; only the pair's first body reports it.
        body.BeginCollide += arbiter =>
        {
            if (ReferenceEquals(arbiter.Body1, body)) _tracker.OnBegin(arbiter);
        };
        body.EndCollide += arbiter =>
        {
            if (ReferenceEquals(arbiter.Body1, body)) _tracker.OnEnd(arbiter);
        };
    }

    // ---- joints ----------------------------------------------------------------------------

    private void QueueJoint(Joint j)
    {
        if (j.CreatePending) return;
        j.CreatePending = true;
        _pendingJoints.Add(j);
    }

    private bool TryCreateJoint(Joint j)
    {
        // The result says whether the queue is done with the joint, not whether constraints were
        // made: true also covers a joint that has left the world, while false means a body is
        // still missing and the joint must wait.
        if (j.World is null) return true;
        var own = j.GetComponent<Rigidbody>();
        if (own?.Body is null || !ReferenceEquals(own.World, _owner)) return false;
        var connected = j.ConnectedBody;
        if (connected is not null && (connected.Body is null || !ReferenceEquals(connected.World, _owner))) return false;
        if (ReferenceEquals(connected, own))
        {
            Log.Error($"Joint on '{j.Name}' is connected to its own body; it holds nothing.");
            return true;
        }

        j.CreatePending = false;
        var anchor = j.Transform.TransformPoint(j.Anchor);
        // Without a connected body the joint holds on to the library's fixed null body, which pins
        // it to the world.
        j.CreateConstraints(_world, connected?.Body ?? _world.NullBody, own.Body, anchor, j.ConnectedAnchorWorld(anchor));
        j.RecordConnectedAnchor(anchor);
        // The pair is recorded as it was bound, so DetachJoint releases these two bodies even if
        // ConnectedBody has been changed since.
        j.BoundBody = own;
        j.BoundConnected = connected;
        own.BindJoint(j);
        if (connected is not null)
        {
            connected.BindJoint(j);
            if (!j.EnableCollision)
            {
                own.IgnoreCollisionWith(connected);
                connected.IgnoreCollisionWith(own);
                // Remembers that collisions were switched off here, so DetachJoint undoes it
                // whatever EnableCollision says by then.
                j.IgnoresCollision = true;
            }
        }
        return true;
    }

    private void DetachJoint(Joint j)
    {
        // A joint that was never created has no constraints and no bound bodies, so the whole
        // method passes over it without effect.
        if (j.Constraints.Count > 0)
        {
            // Bodies held up by the joint must fall when it lets go.
            if (j.BoundBody?.Body is { } ownBody) Wake(ownBody);
            if (j.BoundConnected?.Body is { } otherBody) Wake(otherBody);
        }
        foreach (var constraint in j.Constraints)
        {
            // Removing a library body takes its constraints along, so a constraint may already be
            // gone.
            if (constraint.IsValid) _world.Remove(constraint);
        }
        j.Constraints.Clear();
        var own = j.BoundBody;
        var connected = j.BoundConnected;
        own?.UnbindJoint(j);
        connected?.UnbindJoint(j);
        if (own is not null && connected is not null && j.IgnoresCollision)
        {
            own.StopIgnoringCollisionWith(connected);
            connected.StopIgnoringCollisionWith(own);
        }
        j.BoundBody = null;
        j.BoundConnected = null;
        j.IgnoresCollision = false;
    }
}
