using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Game.Core;
using RampJet.Game.Track.Hazards;
using RampJet.Game.Vehicle;
using RampJet.Simulation;

namespace RampJet.Boot;

/// <summary>
/// The autopilot's eyes: it casts rays ahead of the car (or of the flying rider) along a few lanes and
/// picks a lane free of the hazards to steer around (solid obstacles, holes), keeping to the current
/// one while it is free. Light obstacles and breakable walls are driven through. It sees only so far
/// ahead (in some runs not far at all) and the car turns only so fast, so a dense stretch can still
/// catch it.
/// </summary>
public sealed class HazardScout
{
    private const int Lanes = 13;
    private const float CarLookAhead = 36f;
    // Now and then (one run in four, the same runs for the same game) it looks up late, as a player
    // does, and a tight stretch catches it.
    private const float LateLookAhead = 7f;
    private const int LateEvery = 4;
    private const float RiderLookAhead = 40f;
    private const float CarHalfWidth = 1.15f;
    private const float RiderHalfWidth = 0.9f;

    private readonly Predicate<Collider> _isHazard;
    private HazardObjects? _hazards;

    private float _target;
    private Car? _car;
    private int _runs;
    private bool _late;

    public HazardScout() => _isHazard = c => _hazards!.Contains(c.GameObject);

    /// <summary>True when the last look found the lane it watches blocked ahead (and picked another).</summary>
    public bool LaneBlocked { get; private set; }

    /// <summary>Watches the lane at steering value <paramref name="target"/> from now on (a lane chosen for other reasons).</summary>
    public void Aim(float target) => _target = Math.Clamp(target, -1f, 1f);

    /// <summary>The lane the scout wants for the current car or rider, or null when nothing is steered.</summary>
    public SteerHint? Look(GameHost host)
    {
        var car = host.GetOrNull<CarController>()?.CurrentCar;
        var fields = host.GetOrNull<GameFields>();
        var world = host.GetSystem<PhysicsWorld>();
        if (car == null || fields == null || world is null) return null;
        _hazards = HazardObjects.For(host);
        // A new run starts in the middle of the lane.
        if (!ReferenceEquals(car, _car))
        {
            _car = car;
            _target = 0f;
            _late = Scramble(++_runs) % LateEvery == 0;
        }
        var hub = car.ControlHub;
        Vector3 from;
        var ahead = Vector3.UnitZ;
        float halfLane, halfWidth, reach;
        if (!car.IsCrash)
        {
            // From behind the car, so what stands beside it still blocks its way sideways.
            from = car.Transform.Position + new Vector3(0f, 0.6f, -2.5f);
            halfLane = fields.maxMapSizeXCar;
            halfWidth = CarHalfWidth;
            reach = _late ? LateLookAhead : CarLookAhead;
            // Along the road, so what stands on the ramp is seen from its foot; never sideways.
            var forward = car.Transform.Forward;
            forward.X = 0f;
            if (forward.Z > 0.5f) ahead = Vector3.Normalize(forward);
        }
        else
        {
            var rider = car.CurrentCharacter;
            if (!car.IsEndPathCollide || rider == null || rider.IsEndPath || rider.PhysicsHips == null) return null;
            from = rider.PhysicsHips.Transform.Position + new Vector3(0f, 0f, 1f);
            halfLane = fields.maxMapSizeXCharacter;
            halfWidth = RiderHalfWidth;
            reach = RiderLookAhead;
        }
        float centre = car.StartPosition.X;
        if (!(halfLane > 0f)) return null;
        from.X = centre + halfLane * _target;

        LaneBlocked = Clear(world, from, ahead, halfWidth, reach) < reach;
        if (LaneBlocked)
        {
            float best = _target, bestScore = float.NegativeInfinity;
            for (int i = 0; i < Lanes; i++)
            {
                float h = -1f + 2f * i / (Lanes - 1);
                var at = new Vector3(centre + halfLane * h, from.Y, from.Z);
                // Free distance counts first; the nearer lane wins among equally free ones.
                float score = Clear(world, at, ahead, halfWidth, reach) - MathF.Abs(h - _target) * 0.5f;
                if (score > bestScore) { bestScore = score; best = h; }
            }
            _target = best;
        }
        return new SteerHint(_target, hub.Horizontal);
    }

    // Spreads the late runs over the run numbers without a pattern a reader would notice.
    private static uint Scramble(int n)
    {
        uint x = (uint)n * 2654435761u;
        return x ^ (x >> 15);
    }

    // How far the strip of the given half width is free of solid obstacles and holes.
    private float Clear(PhysicsWorld world, Vector3 from, Vector3 ahead, float halfWidth, float reach)
    {
        float free = reach;
        // Rays half a car width apart: nothing as wide as a cone slips between them.
        for (int k = -2; k <= 2; k++)
        {
            var origin = from + new Vector3(halfWidth * k * 0.5f, 0f, 0f);
            if (world.RaycastNearest(origin, ahead, _isHazard, out var hit, reach, PhysicsWorld.AllLayers, QueryTriggers.Collide))
            {
                free = MathF.Min(free, hit.Distance);
            }
        }
        return free;
    }
}
