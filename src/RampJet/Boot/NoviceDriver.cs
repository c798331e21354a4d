using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Timing;
using RampJet.Game.Core;
using RampJet.Game.Track.Hazards;
using RampJet.Game.Vehicle;
using RampJet.Simulation;

namespace RampJet.Boot;

/// <summary>
/// A player new to the game, for balancing: it knows only what the camera shows (a hazard counts once a
/// corner of it is on the screen, in front of the camera and not behind the car's own picture), reacts a quarter to two fifths of a second
/// late (a new delay each run), its finger wobbles around where it means to steer, and once the rider
/// is launched it leaves the steering where it was.
/// </summary>
public sealed class NoviceDriver
{
    private const int Lanes = 13;
    private const float LookAhead = 45f;
    private const float Clearance = 0.35f;
    private const float MinDelay = 0.25f;
    private const float MaxDelay = 0.4f;
    // The wobble: a slow random drift of the finger around its aim, in steering units.
    private const float WobbleSize = 0.05f;
    private const float WobbleSettle = 3f;

    private readonly GameRandom _random;
    private readonly List<AvoidedHazard> _hazards = new();
    private readonly List<(float XMin, float XMax, float ZMin)> _seen = new();
    // What the player decided, and when: the finger follows the decision made one reaction delay ago.
    private readonly Queue<(double Time, float Target)> _decisions = new();
    private Engine.Scenes.Scene? _scene;
    private Car? _car;
    private float _delay;
    private float _aim;
    private float _applied;
    private float _wobble;
    // Left, top, right and bottom of the car's picture, in pixels.
    private Vector4 _carRect;

    public NoviceDriver(ulong seed) => _random = new GameRandom(seed);

    /// <summary>Where the novice steers now, or null when it leaves the steering alone.</summary>
    public SteerHint? Look(GameHost host)
    {
        var car = host.GetOrNull<CarController>()?.CurrentCar;
        var fields = host.GetOrNull<GameFields>();
        var camera = host.GetOrNull<CameraControl>()?.CurrentCamera;
        if (car == null || fields == null || camera == null || car.IsCrash || car.IsEndPathCollide) return null;
        float halfLane = fields.maxMapSizeXCar;
        if (!(halfLane > 0f)) return null;
        if (!ReferenceEquals(car, _car))
        {
            _car = car;
            _delay = _random.Range(MinDelay, MaxDelay);
            _aim = _applied = 0f;
            _wobble = 0f;
            _decisions.Clear();
        }
        Gather(host);
        double now = host.Time.TimeSinceStart;
        _decisions.Enqueue((now, Decide(host, camera, car, halfLane)));
        while (_decisions.Count > 0 && _decisions.Peek().Time <= now - _delay) _applied = _decisions.Dequeue().Target;

        float dt = host.Time.DeltaTime;
        _wobble += (-_wobble * WobbleSettle * dt) + (_random.Value * 2f - 1f) * WobbleSize * MathF.Sqrt(dt) * WobbleSettle;
        return new SteerHint(Math.Clamp(_applied + _wobble, -1f, 1f), car.ControlHub.Horizontal);
    }

    // The hazards of a scene are gathered once: searching walks every object of the level.
    private void Gather(GameHost host)
    {
        if (ReferenceEquals(_scene, host.Scenes.ActiveScene)) return;
        _scene = host.Scenes.ActiveScene;
        _hazards.Clear();
        host.Scenes.FindObjectsOfType(_hazards);
    }

    // The lane the player would pick from what is on the screen now: its own while that is free, else
    // the free one that goes furthest, the nearer one among equals.
    private float Decide(GameHost host, Camera camera, Car car, float halfLane)
    {
        _seen.Clear();
        CarOnScreen(host, camera, car);
        var at = car.Transform.Position;
        foreach (var h in _hazards) See(host, camera, h.GameObject, h.GetComponent<BoxCollider>(), at.Z);
        float centre = car.StartPosition.X;
        float half = CarHalfWidth(car) + Clearance;
        if (Free(centre + halfLane * _aim, half, at.Z) >= LookAhead) return _aim;
        float best = _aim, bestScore = float.NegativeInfinity;
        for (int i = 0; i < Lanes; i++)
        {
            float h = -1f + 2f * i / (Lanes - 1);
            float score = Free(centre + halfLane * h, half, at.Z) - MathF.Abs(h - _aim) * 2f;
            if (score > bestScore) { bestScore = score; best = h; }
        }
        _aim = best;
        return _aim;
    }

    // The car's own picture on the screen (its body box and the cabin above it), which hides what lies behind it.
    private void CarOnScreen(GameHost host, Camera camera, Car car)
    {
        _carRect = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        if (car.GetComponent<BoxCollider>() is not { } body) return;
        var size = body.Size;
        var centre = body.Center + new Vector3(0f, size.Y * 0.5f, 0f);
        size.Y *= 2f;
        for (int c = 0; c < 8; c++)
        {
            var local = centre + new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f) * size;
            var screen = camera.WorldToScreenPoint(car.Transform.TransformPoint(local), host.Screen.Width, host.Screen.Height);
            if (screen.Z <= 0f) continue;
            _carRect = new Vector4(MathF.Min(_carRect.X, screen.X), MathF.Min(_carRect.Y, screen.Y), MathF.Max(_carRect.Z, screen.X), MathF.Max(_carRect.W, screen.Y));
        }
    }

    private static float CarHalfWidth(Car car) => car.GetComponent<BoxCollider>() is { } body ? body.Size.X * 0.5f : 1f;

    private float Free(float x, float half, float carZ)
    {
        float free = LookAhead;
        foreach (var (xMin, xMax, zMin) in _seen)
        {
            if (xMax < x - half || xMin > x + half) continue;
            free = MathF.Min(free, MathF.Max(0f, zMin - carZ));
        }
        return free;
    }

    // A hazard ahead counts when a corner of its top is on the screen.
    private void See(GameHost host, Camera camera, Engine.Scenes.GameObject go, BoxCollider? box, float carZ)
    {
        if (box is null || !go.ActiveInHierarchy) return;
        var t = go.Transform;
        float xMin = float.MaxValue, xMax = float.MinValue, zMin = float.MaxValue;
        bool visible = false;
        int w = host.Screen.Width, hgt = host.Screen.Height;
        for (int c = 0; c < 4; c++)
        {
            var local = box.Center + new Vector3((c & 1) == 0 ? -0.5f : 0.5f, 0.5f, (c & 2) == 0 ? -0.5f : 0.5f) * box.Size;
            var world = t.TransformPoint(local);
            xMin = MathF.Min(xMin, world.X);
            xMax = MathF.Max(xMax, world.X);
            zMin = MathF.Min(zMin, world.Z);
            var screen = camera.WorldToScreenPoint(world, w, hgt);
            bool hidden = screen.X > _carRect.X && screen.X < _carRect.Z && screen.Y > _carRect.Y && screen.Y < _carRect.W;
            if (screen.Z > 0f && !hidden && screen.X >= 0f && screen.X <= w && screen.Y >= 0f && screen.Y <= hgt) visible = true;
        }
        if (visible && zMin > carZ - 1f && zMin < carZ + LookAhead) _seen.Add((xMin, xMax, zMin));
    }
}
