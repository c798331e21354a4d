using RampJet.Engine;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;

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

    // Gathered once per scene: searching the scene walks every object of the level, and this is asked every frame.
    [ThreadStatic] private static List<CurvePickup>? t_pickups;
    [ThreadStatic] private static Engine.Scenes.Scene? t_scene;

    public static float? FingerX(GameHost host, float pressX)
    {
        var car = CarController.InstanceOrNull?.CurrentCar;
        var rider = car?.CurrentCharacter;
        if (car is null || rider is null || !rider.IsLaunched || rider.IsEndPath || rider.PhysicsHips is null) return null;
        var control = car.CarControl;
        float lane = rider.MaxMapSizeX;
        if (control is null || !(lane > 0f)) return null;

        var hips = rider.PhysicsHips.Transform.Position;
        var pickups = t_pickups ??= new List<CurvePickup>();
        if (!ReferenceEquals(t_scene, host.Scenes.ActiveScene))
        {
            t_scene = host.Scenes.ActiveScene;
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

        // The rider aims at start + lane × h; the finger sets h from where the press began, as a drag does.
        float h = Math.Clamp((next.Transform.Position.X - rider.StartXPosition) / lane, -1f, 1f);
        float laneCar = GameFields.Instance.maxMapSizeXCar;
        float width = host.Screen.Width;
        return Math.Clamp(pressX + (h - control.ValueEnd) * width * 0.3f * laneCar / 3f, 0f, width);
    }
}
