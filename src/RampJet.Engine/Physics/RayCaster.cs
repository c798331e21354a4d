using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RampJet.Engine.Physics;

/// <summary>
/// Ray queries against the world's shapes, filtered by layer mask, triggers and (for wheels) the
/// caster's own body. The filter reads its settings from fields, so a query allocates nothing.
/// </summary>
internal sealed class RayCaster
{
    private readonly World _world;
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.RayCastFilterPost _inFront;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    // A Comparison, not an IComparer: List.Sort wraps a comparer's Compare in a new delegate on every
    // sort of two or more hits, which a query made each frame cannot afford.
    private static readonly Comparison<RaycastHit> ByDistance = (x, y) => x.Distance.CompareTo(y.Distance);
    private int _mask;
    private bool _ignoreTriggers;
    private RigidBody? _exclude;
    private Predicate<Collider>? _accept;

    public RayCaster(World world)
    {
        _world = world;
        _pre = Accept;
        _inFront = static result => result.Lambda >= 0f;
    }

    /// <summary>Nearest hit along a normalised direction within <paramref name="maxDistance"/>.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool ignoreTriggers, RigidBody? exclude,
        out Collider collider, out Vector3 normal, out float distance)
    {
        _mask = mask;
        _ignoreTriggers = ignoreTriggers;
        _exclude = exclude;
        bool hit = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(direction), _pre, null, out var proxy, out var n, out float lambda)
            : _world.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(direction), maxDistance, _pre, null, out proxy, out n, out lambda);
        _exclude = null;
        return Report(hit && lambda <= maxDistance, proxy, n, lambda, out collider, out normal, out distance);
    }

    /// <summary>
    /// Nearest hit in front of the origin, at most <paramref name="maxDistance"/> away, on a collider
    /// <paramref name="accept"/> takes. Colliders it refuses cost no exact ray test, and the tree is
    /// searched no further than the nearest accepted hit so far.
    /// </summary>
    public bool CastNearest(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool ignoreTriggers, Predicate<Collider> accept,
        out Collider collider, out Vector3 normal, out float distance)
    {
        _mask = mask;
        _ignoreTriggers = ignoreTriggers;
        _exclude = null;
        _accept = accept;
        // The library's bound is exclusive; a hit exactly at the end of the ray still counts.
        float bound = float.IsPositiveInfinity(maxDistance) ? maxDistance : MathF.BitIncrement(maxDistance);
        IDynamicTreeProxy? proxy;
        JVector n;
        float lambda;
        bool hit;
        try
        {
            hit = _world.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(direction), bound, _pre, _inFront, out proxy, out n, out lambda);
        }
        finally
        {
            _accept = null;
        }
        return Report(hit, proxy, n, lambda, out collider, out normal, out distance);
    }

    // A tree hit on one of our colliders as the caller's results; anything else is no hit.
    private static bool Report(bool hit, IDynamicTreeProxy? proxy, JVector n, float lambda, out Collider collider, out Vector3 normal, out float distance)
    {
        if (!hit || proxy is not IColliderShape shape)
        {
            collider = null!;
            normal = default;
            distance = 0f;
            return false;
        }
        collider = shape.Owner;
        normal = JitterMath.ToV(n);
        distance = lambda;
        return true;
    }

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first, one hit per collider.</summary>
    public int CastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool ignoreTriggers, List<RaycastHit> results)
    {
        results.Clear();
        _mask = mask;
        _ignoreTriggers = ignoreTriggers;
        _exclude = null;
        var o = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(direction);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, o, d);
        foreach (var proxy in _candidates)
        {
            if (!Accept(proxy) || proxy is not RigidBodyShape shape) continue;
            if (!shape.RayCast(o, d, out var n, out float lambda) || lambda > maxDistance || lambda < 0f) continue;
            var owner = ((IColliderShape)proxy).Owner;
            var hit = new RaycastHit(owner, origin + direction * lambda, JitterMath.ToV(n), lambda);
            int existing = -1;
            for (int i = 0; i < results.Count; i++)
            {
                if (ReferenceEquals(results[i].Collider, owner)) { existing = i; break; }
            }
            if (existing < 0) results.Add(hit);
            else if (lambda < results[existing].Distance) results[existing] = hit;
        }
        _candidates.Clear();
        results.Sort(ByDistance);
        return results.Count;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape) return false;
        var owner = shape.Owner;
        if (((_mask >> owner.GameObject.Layer) & 1) == 0) return false;
        if (_ignoreTriggers && owner.IsTrigger) return false;
        if (_exclude is not null && proxy is RigidBodyShape s && ReferenceEquals(s.RigidBody, _exclude)) return false;
        return _accept is null || _accept(owner);
    }
}
