using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace RampJet.Engine.Physics;

/// <summary>
/// Sizes the solver's own bookkeeping up front, so a run does not grow it in the middle of play. Every
/// scene builds a new world, and the solver keeps a few growable stacks (islands going to sleep, spare
/// islands, free tree nodes) and, per body, the lists of bodies and contacts it touches: each starts
/// empty and doubles the first time a frame needs more, which would make the first frames of every run
/// that meet a new number of contacts allocate. The library has no public way to reserve them, so the
/// fields are reached by name (checked by the tests against the pinned version).
/// </summary>
internal static class SolverCapacity
{
    // A ragdoll limb touches the other limbs, its joints and what it flies through: 16 is above the
    // most seen in play, and a limb past it only grows once.
    private const int PerMovingBody = 16;

    // Contacts alive at once in the busiest frame of a run (a car breaking apart at a wall, the rider's
    // limbs in the coin column), with room to spare, and the least room each contact table gets: tables
    // are picked by hash, so a few take far more than their even share.
    private const int ContactsAtOnce = 512;
    private const int MinContactsPerShard = 64;

    // A new world's pool of contact records starts empty and fills only as contacts end, so a run that
    // meets more contacts at once than any before it in that scene made a record in the middle of play.
    private const int SpareArbiters = ContactsAtOnce / 2;

    /// <summary>
    /// Room for every island of the world to fall asleep in one step, for every tree node to be freed,
    /// and for this thread's search through an island of all <paramref name="movingBodies"/> when it splits.
    /// </summary>
    public static void ReserveForWorld(World world, int movingBodies)
    {
        int bodies = world.RigidBodies.Count;
        InactivateIslands(world).EnsureCapacity(bodies);
        IslandPool(world).EnsureCapacity(bodies);
        // A tree holds a leaf per proxy and one inner node per leaf less one.
        FreeNodes(world.DynamicTree).EnsureCapacity(2 * world.DynamicTree.Proxies.Count);
        ReserveSplitSearch(movingBodies);
    }

    // The solver searches a splitting island from both sides with queues and lists kept per thread
    // (games play side by side on several threads), which grow with the largest island met on it.
    private static void ReserveSplitSearch(int bodies)
    {
        (LeftQueue(null) ??= new Queue<RigidBody>(bodies)).EnsureCapacity(bodies);
        (RightQueue(null) ??= new Queue<RigidBody>(bodies)).EnsureCapacity(bodies);
        (LeftVisited(null) ??= new List<RigidBody>(bodies)).EnsureCapacity(bodies);
        (RightVisited(null) ??= new List<RigidBody>(bodies)).EnsureCapacity(bodies);
    }

    /// <summary>
    /// Readies a new world on the thread that will step it: spare islands (a contact that ends splits an
    /// island in two, and with no spare one the solver makes a new island and its body set in the middle
    /// of play), and this thread's queues of deferred contacts and constraints, which the solver
    /// otherwise makes (and registers with the thread) the first time a step meets a contact.
    /// </summary>
    public static void PrepareNewWorld(World world, int spareIslands)
    {
        var pool = IslandPool(world);
        pool.EnsureCapacity(spareIslands);
        while (pool.Count < spareIslands) pool.Push(new Island());
        _ = DeferredContacts(world).Value;
        _ = DeferredConstraints(world).Value;
        _ = DeferredSmallConstraints(world).Value;
        ReserveContactShards(world);
        var arbiters = ArbiterPool(world);
        arbiters.EnsureCapacity(SpareArbiters);
        while (arbiters.Count < SpareArbiters) arbiters.Push(new Arbiter());
    }

    // The solver files each contact under one of several tables, picked by a hash that the runtime
    // seeds anew in every process, so how many contacts meet in one table, and whether it grows in the
    // middle of a flight, changed from one start to the next. Each table gets room for every contact a
    // run makes at once, whichever table they fall into.
    // The table type is internal to the library, which no accessor can name; the fields are looked up
    // once, and a version that renamed them fails here by name.
    private static readonly FieldInfo ArbitersField = Field(typeof(World), "arbiters");
    private static readonly FieldInfo ShardsField = Field(ArbitersField.FieldType, "dictionaries");

    private static FieldInfo Field(Type owner, string name) =>
        owner.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(owner.FullName, name);

    private static void ReserveContactShards(World world)
    {
        var shards = (Dictionary<ArbiterKey, Arbiter>[])ShardsField.GetValue(ArbitersField.GetValue(world))!;
        int perShard = Math.Max(MinContactsPerShard, ContactsAtOnce / shards.Length);
        foreach (var shard in shards) shard.EnsureCapacity(perShard);
    }

    /// <summary>Room for a moving body's connections and contacts; a static body never records connections.</summary>
    public static void ReserveForMovingBody(RigidBody body)
    {
        Connections(body).EnsureCapacity(PerMovingBody);
        Contacts(body).EnsureCapacity(PerMovingBody);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island Island, bool RaiseEvent)> InactivateIslands(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "deferredContacts")]
    private static extern ref ThreadLocal<Queue<int>> DeferredContacts(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "deferredConstraints")]
    private static extern ref ThreadLocal<Queue<int>> DeferredConstraints(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "deferredSmallConstraints")]
    private static extern ref ThreadLocal<Queue<int>> DeferredSmallConstraints(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

    private const string IslandHelper = "Jitter2.Collision.IslandHelper, Jitter2";

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "leftSearchQueue")]
    private static extern ref Queue<RigidBody>? LeftQueue([UnsafeAccessorType(IslandHelper)] object? owner);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "rightSearchQueue")]
    private static extern ref Queue<RigidBody>? RightQueue([UnsafeAccessorType(IslandHelper)] object? owner);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "visitedBodiesLeft")]
    private static extern ref List<RigidBody>? LeftVisited([UnsafeAccessorType(IslandHelper)] object? owner);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "visitedBodiesRight")]
    private static extern ref List<RigidBody>? RightVisited([UnsafeAccessorType(IslandHelper)] object? owner);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);
}
