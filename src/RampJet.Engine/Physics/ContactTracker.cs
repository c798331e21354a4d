using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Dynamics;

namespace RampJet.Engine.Physics;

/// <summary>
/// Keeps track of which collider pairs touch or overlap. While a step runs it only records what the
/// physics library reports (new and ended contacts, trigger overlaps); after the step it turns that
/// into enter, stay and exit events, which <see cref="ContactDispatcher"/> delivers. Pairs are keyed by
/// the colliders' registration numbers, so the events of a step come in the same order on every run.
/// </summary>
internal sealed class ContactTracker
{
    private const ulong TriggerFlag = 1UL << 63;

    private readonly Dictionary<ulong, Collider> _ownerByShape = new();
    private readonly Dictionary<ulong, PairState> _pairs = new();
    private readonly Dictionary<(ulong, ulong), ulong> _arbiters = new();
    // Sized for a busy scene, so the first crowded steps of a game do not grow them.
    private readonly List<ulong> _active = new(128);
    private readonly List<ulong> _touched = new(128);
    private readonly List<(ulong, ulong)> _arbiterScratch = new();
    private readonly List<ulong> _pairScratch = new();
    private readonly List<ContactEvent> _removedExits = new();

    internal struct PairState
    {
        public Collider A;
        public Collider B;
        public int Arbiters;
        public bool Active;
        public bool Touched;
        public bool Present;
        /// <summary>Steps an unseen trigger pair is still kept after its bodies woke (the library takes a step to test it again).</summary>
        public int Grace;
        public (ulong, ulong) FirstArbiter;
        public ContactSnapshot FirstTouch;
    }

    public int ActivePairCount => _active.Count;

    // ---- shape ownership -------------------------------------------------------------------

    public void AddShape(ulong shapeId, Collider owner) => _ownerByShape[shapeId] = owner;

    public bool IsOwner(ulong shapeId, Collider collider) => _ownerByShape.TryGetValue(shapeId, out var owner) && ReferenceEquals(owner, collider);

    /// <summary>A shape left the world: forget it and the contacts it had (the library reports no end for them).</summary>
    public void RemoveShape(ulong shapeId)
    {
        if (!_ownerByShape.Remove(shapeId)) return;
        _arbiterScratch.Clear();
        foreach (var key in _arbiters.Keys)
        {
            if (key.Item1 == shapeId || key.Item2 == shapeId) _arbiterScratch.Add(key);
        }
        foreach (var key in _arbiterScratch)
        {
            if (_arbiters.Remove(key, out ulong pairKey)) Decrement(pairKey);
        }
    }

    /// <summary>
    /// A collider left the world: its pairs end at once and the colliders it touched are told at the
    /// next step (it is gone, so it is not told itself).
    /// </summary>
    public void RemoveCollider(Collider collider)
    {
        _pairScratch.Clear();
        foreach (var (key, state) in _pairs)
        {
            if (ReferenceEquals(state.A, collider) || ReferenceEquals(state.B, collider)) _pairScratch.Add(key);
        }
        _pairScratch.Sort();
        foreach (ulong key in _pairScratch)
        {
            var state = _pairs[key];
            if (state.Active)
            {
                var kind = (key & TriggerFlag) != 0 ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit;
                _removedExits.Add(new ContactEvent(kind, state.A, state.B, default));
                RemoveActive(key);
            }
            _pairs.Remove(key);
        }
    }

    /// <summary>
    /// Ends contacts that may no longer exist because a layer, a trigger flag or a joint changed since
    /// they began (the library keeps a contact it already has).
    /// </summary>
    public void DropStaleContacts(World world, CollisionFilter filter)
    {
        _pairScratch.Clear();
        foreach (ulong key in _active)
        {
            if ((key & TriggerFlag) != 0) continue;
            ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (state.A.IsTrigger || state.B.IsTrigger || !filter.Interact(state.A, state.B)) _pairScratch.Add(key);
        }
        if (_pairScratch.Count == 0) return;
        _arbiterScratch.Clear();
        foreach (var (arbiterKey, pairKey) in _arbiters)
        {
            if (_pairScratch.Contains(pairKey)) _arbiterScratch.Add(arbiterKey);
        }
        // Removed in a fixed order (the dictionary's order depends on the ids), so runs stay identical.
        _arbiterScratch.Sort();
        foreach (var arbiterKey in _arbiterScratch)
        {
            if (world.GetArbiter(arbiterKey.Item1, arbiterKey.Item2, out var arbiter)) world.Remove(arbiter);
            if (_arbiters.Remove(arbiterKey, out ulong pairKey)) Decrement(pairKey);
        }
    }

    // ---- recording during the step -----------------------------------------------------------

    /// <summary>A new contact between two shapes (called from inside the step).</summary>
    public void OnBegin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        ulong id1 = data.Key.Key1;
        ulong id2 = data.Key.Key2;
        if (!_ownerByShape.TryGetValue(id1, out var c1) || !_ownerByShape.TryGetValue(id2, out var c2)) return;
        if (ReferenceEquals(c1, c2)) return;

        data.Friction = PhysicsMaterial.Combine(c1.Friction, c1.FrictionCombine, c2.Friction, c2.FrictionCombine);
        data.Restitution = PhysicsMaterial.Combine(c1.Bounciness, c1.BounceCombine, c2.Bounciness, c2.BounceCombine);

        ulong pairKey = PairKey(c1, c2, trigger: false);
        if (!_arbiters.TryAdd((id1, id2), pairKey)) return;
        ref var state = ref Pair(pairKey, c1, c2);
        if (state.Arbiters == 0 && !state.Active)
        {
            state.FirstArbiter = (id1, id2);
            state.FirstTouch = ContactSnapshot.Capture(arbiter, aIsBody1: ReferenceEquals(state.A, c1));
        }
        state.Arbiters++;
        Touch(pairKey, ref state);
    }

    /// <summary>A contact between two shapes ended (called from inside the step).</summary>
    public void OnEnd(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        if (!_arbiters.Remove(key, out ulong pairKey)) return;
        Decrement(pairKey);
        // A pair of many-shaped colliders may still touch through another contact: read stays from that one.
        ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, pairKey);
        if (Unsafe.IsNullRef(ref state) || state.Arbiters == 0 || state.FirstArbiter != key) return;
        bool found = false;
        foreach (var (other, otherPair) in _arbiters)
        {
            if (otherPair != pairKey || (found && other.CompareTo(state.FirstArbiter) >= 0)) continue;
            state.FirstArbiter = other;
            found = true;
        }
    }

    /// <summary>Two shapes overlap and at least one belongs to a trigger (called from inside the step).</summary>
    public void OnTriggerOverlap(Collider a, Collider b)
    {
        if (ReferenceEquals(a, b)) return;
        ulong pairKey = PairKey(a, b, trigger: true);
        ref var state = ref Pair(pairKey, a, b);
        state.Present = true;
        Touch(pairKey, ref state);
    }

    // ---- after the step ----------------------------------------------------------------------

    /// <summary>Turns what the step recorded into the events of this step, in a fixed order: exits, enters, stays.</summary>
    public void CollectEvents(List<ContactEvent> events)
    {
        events.Clear();
        events.AddRange(_removedExits);
        _removedExits.Clear();

        // Triggers are seen only while the library tests the pair. A pair it stopped testing because
        // everything in it sleeps is still inside, and so it is for the step after it wakes, which the
        // library needs to find the pair again.
        foreach (ulong key in _active)
        {
            if ((key & TriggerFlag) == 0) continue;
            ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (state.Present)
            {
                state.Grace = 0;
                continue;
            }
            if (BothAtRest(state.A, state.B))
            {
                state.Grace = 1;
                state.Present = true;
            }
            else if (state.Grace > 0)
            {
                state.Grace--;
                state.Present = true;
            }
            else
            {
                Touch(key, ref state);
            }
        }

        _touched.Sort();
        int enterStart = events.Count;
        foreach (ulong key in _touched)
        {
            ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (Unsafe.IsNullRef(ref state)) continue;
            state.Touched = false;
            bool trigger = (key & TriggerFlag) != 0;
            bool touching = trigger ? state.Present : state.Arbiters > 0;
            if (touching && !state.Active)
            {
                state.Active = true;
                InsertActive(key);
                events.Add(new ContactEvent(trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, state.A, state.B, state.FirstTouch));
            }
            else if (!touching && state.Active)
            {
                state.Active = false;
                RemoveActive(key);
                events.Insert(enterStart++, new ContactEvent(trigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, state.A, state.B, default));
            }
            if (!state.Active) _pairs.Remove(key);
        }
        _touched.Clear();

        foreach (ulong key in _active)
        {
            ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            bool entered = false;
            for (int i = enterStart; i < events.Count; i++)
            {
                if (ReferenceEquals(events[i].A, state.A) && ReferenceEquals(events[i].B, state.B)) { entered = true; break; }
            }
            if (!entered)
            {
                bool trigger = (key & TriggerFlag) != 0;
                events.Add(new ContactEvent(trigger ? ContactEventKind.TriggerStay : ContactEventKind.CollisionStay, state.A, state.B, default));
            }
            state.Present = false;
        }
    }

    /// <summary>The live contact of a colliding pair, for stay events; false when it no longer exists.</summary>
    public bool TryGetArbiterKey(Collider a, Collider b, out (ulong, ulong) key)
    {
        ulong pairKey = PairKey(a, b, trigger: false);
        ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, pairKey);
        if (Unsafe.IsNullRef(ref state) || state.Arbiters == 0)
        {
            key = default;
            return false;
        }
        key = state.FirstArbiter;
        return true;
    }

    public void Clear()
    {
        _ownerByShape.Clear();
        _pairs.Clear();
        _arbiters.Clear();
        _active.Clear();
        _touched.Clear();
        _removedExits.Clear();
    }

    private static bool BothAtRest(Collider a, Collider b) => AtRest(a) && AtRest(b);

    private static bool AtRest(Collider c)
    {
        var body = c.Attached?.Body ?? c.StaticBody;
        return body is null || body.MotionType == MotionType.Static || !body.IsActive;
    }

    private void Decrement(ulong pairKey)
    {
        ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, pairKey);
        if (Unsafe.IsNullRef(ref state)) return;
        if (state.Arbiters > 0) state.Arbiters--;
        Touch(pairKey, ref state);
    }

    private void Touch(ulong key, ref PairState state)
    {
        if (state.Touched) return;
        state.Touched = true;
        _touched.Add(key);
    }

    private ref PairState Pair(ulong key, Collider a, Collider b)
    {
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool exists);
        if (!exists)
        {
            bool aFirst = a.Sequence < b.Sequence;
            state.A = aFirst ? a : b;
            state.B = aFirst ? b : a;
        }
        return ref state;
    }

    private void InsertActive(ulong key)
    {
        int index = _active.BinarySearch(key);
        if (index < 0) _active.Insert(~index, key);
    }

    private void RemoveActive(ulong key)
    {
        int index = _active.BinarySearch(key);
        if (index >= 0) _active.RemoveAt(index);
    }

    private static ulong PairKey(Collider a, Collider b, bool trigger)
    {
        ulong lo = (ulong)(uint)Math.Min(a.Sequence, b.Sequence);
        ulong hi = (ulong)(uint)Math.Max(a.Sequence, b.Sequence);
        return (lo << 32) | hi | (trigger ? TriggerFlag : 0UL);
    }
}
