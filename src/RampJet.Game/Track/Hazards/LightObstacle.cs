using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Track.Hazards;

/// <summary>
/// A light obstacle (a cone, a crate): it waits as a kinematic trigger and, when something on the
/// layer that knocks light obstacles (the car's body) enters it, turns into a loose body and flies
/// away sideways from the car, up and ahead. The car is not slowed. It is knocked once.
/// </summary>
public sealed class LightObstacle : Component
{
    /// <summary>The push per unit of sideways distance from the car, and its upward and forward parts.</summary>
    public const float SidePush = 10f;
    public const float UpPush = 15f;
    public const float ForwardPush = 35f;

    private Rigidbody? _rigidbody;
    private Collider? _collider;
    private bool _damaged;

    public bool Damaged => _damaged;

    protected override void OnCloned(CloneMap map)
    {
        _rigidbody = null;
        _collider = null;
    }

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"Light obstacle '{Name}' needs a rigid body.");
        _collider = GetComponent<Collider>();
        if (_collider is MeshCollider mesh) mesh.Convex = true;
        _rigidbody.Interpolation = RigidbodyInterpolation.Interpolate;
        _rigidbody.IsKinematic = true;
        if (_collider != null) _collider.IsTrigger = true;
        GameObject.Layer = Layers.LightObstacleLayer;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_damaged || other.GameObject.Layer != Layers.KnocksLightObstacleLayer || _rigidbody == null) return;
        _rigidbody.IsKinematic = false;
        if (_collider != null) _collider.IsTrigger = false;
        var car = Host.GetOrNull<CarController>()?.CurrentCar;
        float dx = car != null ? Transform.Position.X - car.Transform.Position.X : 0f;
        _rigidbody.AddForce(Push(dx), ForceMode.Impulse);
        _damaged = true;
    }

    /// <summary>The impulse given to a light obstacle <paramref name="dx"/> units to the side of the car.</summary>
    public static Vector3 Push(float dx) => new(dx * SidePush, UpPush, ForwardPush);
}
