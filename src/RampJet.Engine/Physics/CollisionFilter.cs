using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RampJet.Engine.Physics;

/// <summary>
/// Decides which shape pairs the library tests and what a detected overlap becomes. Pairs on layers
/// that do not interact, shapes of one body and bodies joined by a joint are never tested; an overlap
/// involving a trigger is recorded for the trigger events and produces no contact.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly LayerMatrix _layers;
    private readonly ContactTracker _tracker;
    private readonly TriangleEdgeCollisionFilter _edges = new();

    public CollisionFilter(LayerMatrix layers, ContactTracker tracker)
    {
        _layers = layers;
        _tracker = tracker;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        // Two colliders without a dynamic body never touch (the library would still test them every step).
        if (!IsDynamic(a.Owner) && !IsDynamic(b.Owner)) return false;
        if (!Interact(a.Owner, b.Owner)) return false;
        if (a.Owner.IsTrigger || b.Owner.IsTrigger)
        {
            // A trigger only needs to know that it overlaps. The contact test would also work out how
            // deep, which for a body well inside a trigger (a rider passing through a coin) takes the
            // library's slow refinement every step; the plain overlap test answers in a few iterations.
            if (proxyA is RigidBodyShape sa && proxyB is RigidBodyShape sb && TriggerOverlaps(sa, sb)) _tracker.OnTriggerOverlap(a.Owner, b.Owner);
            return false;
        }
        return true;
    }

    private static bool TriggerOverlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba is null || bb is null) return false;
        var orientationA = ba.Orientation;
        var orientationB = bb.Orientation;
        var positionA = ba.Position;
        var positionB = bb.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    private static bool IsDynamic(Collider c) => c.Attached is { IsKinematic: false };

    /// <summary>Whether two colliders may touch at all: their layers interact and they are not on one body or joined.</summary>
    public bool Interact(Collider ca, Collider cb)
    {
        if (!_layers.CollidesUnchecked(ca.GameObject.Layer, cb.GameObject.Layer)) return false;
        var ra = ca.Attached;
        var rb = cb.Attached;
        if (ra is null || rb is null) return true;
        if (ReferenceEquals(ra, rb)) return false;
        var joined = ra.NoCollide;
        for (int i = 0; i < joined.Count; i++)
        {
            if (ReferenceEquals(joined[i], rb)) return false;
        }
        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b)
        {
            // Layers are checked again here: a pair already known to the broad phase keeps being tested after a layer change.
            if (!_layers.CollidesUnchecked(a.Owner.GameObject.Layer, b.Owner.GameObject.Layer)) return false;
            if (a.Owner.IsTrigger || b.Owner.IsTrigger)
            {
                _tracker.OnTriggerOverlap(a.Owner, b.Owner);
                return false;
            }
        }
        if (shapeA is TriangleShape || shapeB is TriangleShape) return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        return true;
    }
}
