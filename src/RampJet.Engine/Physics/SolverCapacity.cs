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

    /// <summary>Room for every island of the world to fall asleep in one step, and for every tree node to be freed.</summary>
    public static void ReserveForWorld(World world)
    {
        int bodies = world.RigidBodies.Count;
        InactivateIslands(world).EnsureCapacity(bodies);
        IslandPool(world).EnsureCapacity(bodies);
        // A tree holds a leaf per proxy and one inner node per leaf less one.
        FreeNodes(world.DynamicTree).EnsureCapacity(2 * world.DynamicTree.Proxies.Count);
    }

    /// <summary>
    /// Spare islands for a new world: a contact that ends splits an island in two, and with no spare
    /// one the solver makes a new island (and its body set) in the middle of play.
    /// </summary>
    public static void AddSpareIslands(World world, int count)
    {
        var pool = IslandPool(world);
        pool.EnsureCapacity(count);
        while (pool.Count < count) pool.Push(new Island());
    }

    /// <summary>Room for a moving body's connections and contacts; a static body never records connections.</summary>
    public static void ReserveForMovingBody(RigidBody body)
    {
        Connections(body).EnsureCapacity(PerMovingBody);
        Contacts(body).EnsureCapacity(PerMovingBody);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island Island, bool RaiseEvent)> InactivateIslands(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);
}
