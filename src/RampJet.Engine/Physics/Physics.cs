using System.Numerics;

namespace RampJet.Engine.Physics;

/// <summary>The physics of the host running on this thread, for game code that has no host at hand.</summary>
public static class Physics
{
    /// <summary>The running host's physics world; throws when the host has none.</summary>
    public static PhysicsWorld World => GameHost.Current.RequireSystem<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsWorld.AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll"/>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsWorld.AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);
}
