using RampJet.Engine;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;
using RampJet.Simulation;

namespace RampJet.Boot;

/// <summary>
/// Where the autopilot's finger goes while the rider is carried along the curve: towards the nearest
/// coin or circle a little ahead of him that is still there, so steering decides how many he takes.
/// </summary>
internal static class CoinSteering
{
    // Closer than this the rider cannot swing across in time; farther the next coin matters more.
    private const float MinAhead = 1.5f;
    private const float MaxAhead = 30f;

    /// <summary>The steering value that takes the rider towards the next coin ahead, or null when there is none to steer for.</summary>
    public static SteerHint? Hint(GameHost host)
    {
        var car = host.GetOrNull<CarController>()?.CurrentCar;
        var rider = car?.CurrentCharacter;
        if (car is null || rider is null || !rider.IsLaunched || rider.IsEndPath || rider.PhysicsHips is null) return null;
        float lane = rider.MaxMapSizeX;
        if (!(lane > 0f)) return null;

        var hips = rider.PhysicsHips.Transform.Position;
        // Gathered once per scene: searching the scene walks every object of the level, and this is asked every frame.
        var memory = AutopilotMemory.Of(host);
        var pickups = memory.Pickups;
        if (!ReferenceEquals(memory.PickupScene, host.Scenes.ActiveScene))
        {
            memory.PickupScene = host.Scenes.ActiveScene;
            pickups.Clear();
            host.Scenes.FindObjectsOfType(pickups);
        }
        CurvePickup? next = null;
        float nearest = float.MaxValue;
        foreach (var pickup in pickups)
        {
            if (pickup.IsCollected || !pickup.GameObject.ActiveInHierarchy) continue;
            float ahead = pickup.Transform.Position.Z - hips.Z;
            if (ahead < MinAhead || ahead > MaxAhead || ahead >= nearest) continue;
            nearest = ahead;
            next = pickup;
        }
        if (next is null) return null;

        // The rider aims at start + lane × h.
        float h = Math.Clamp((next.Transform.Position.X - rider.StartXPosition) / lane, -1f, 1f);
        return new SteerHint(h, car.ControlHub.Horizontal);
    }
}
