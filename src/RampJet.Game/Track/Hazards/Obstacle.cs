using RampJet.Engine.Physics;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Track.Hazards;

/// <summary>
/// A solid obstacle on the ramp or the track: the car that hits it crashes (with sparks where it hit),
/// the rider who touches it loses control of his flight. Its collider must be solid.
/// </summary>
public sealed class Obstacle : Component
{
    private CarFx? _carFx;

    /// <summary>What the car that hits it loses the run by.</summary>
    public RunLossCause Cause { get; set; } = RunLossCause.Crash;

    protected override void Awake()
    {
        _carFx = Host.Scenes.FindObjectOfType<CarFx>();
        GameObject.Layer = Layers.ObstacleLayer;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        var rider = other.GetComponentInParent<Character>();
        if (rider != null)
        {
            rider.LoseControl();
            Haptics.For(Host).Light();
            return;
        }
        var car = other.GetComponentInParent<Car>();
        if (car == null) return;
        // The sparks belong to the car that hit; the scene's first effects (found when this obstacle
        // was made) only stand in when that car has none.
        var fx = car.GetComponent<CarFx>() ?? _carFx;
        fx?.OnTouchObstacle(collision);
        Haptics.For(Host).Light();
        car.Crash(Cause);
    }
}
