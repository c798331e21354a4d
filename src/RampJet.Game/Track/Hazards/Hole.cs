using RampJet.Engine.Physics;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Track.Hazards;

/// <summary>
/// A hole in the ramp or the track, as a trigger box: a car that drops into it crashes, a rider who
/// falls into it loses the run at once, and either falls in (<see cref="HoleFall"/>) so the loss is seen.
/// </summary>
public sealed class Hole : Component
{
    private BoxCollider? _collider;

    public BoxCollider? Collider => _collider;

    /// <summary>What a car or a rider that drops in loses the run by.</summary>
    public RunLossCause Cause { get; set; } = RunLossCause.Hole;

    protected override void OnCloned(CloneMap map) => _collider = null;

    protected override void Awake()
    {
        _collider = GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"Hole '{Name}' needs a box collider.");
        _collider.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var car = other.GameObject.GetComponentInParent<Car>();
        if (car != null)
        {
            Haptics.For(Host).Light();
            car.Crash(Cause);
            // A car that crashed elsewhere and slid here stays where it lies.
            if (car.Outcome.Cause == Cause) HoleFall.Begin(car.GameObject, Transform.Position);
        }
        var rider = other.GameObject.GetComponentInParent<Character>();
        if (rider == null) return;
        rider.TryLoseGame(Cause);
        if (rider.Outcome.Cause == Cause) HoleFall.Begin(rider.GameObject, Transform.Position);
    }
}
