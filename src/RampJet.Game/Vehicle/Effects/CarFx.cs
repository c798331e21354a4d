using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Core.Pools;

namespace RampJet.Game.Vehicle;

/// <summary>
/// On the car's object: a burst of metal sparks where the car touches an obstacle. The bursts come
/// from the scene's effects pool (ten made in advance) and go back by themselves once played.
/// </summary>
public sealed class CarFx : Component
{
    /// <summary>Sparks made in advance when the car is created.</summary>
    public const int Prefill = 10;

    /// <summary>The spark burst template (carrying a <see cref="ParticlePoolObject"/>).</summary>
    public ParticleSystem? metalExplosionPrefab { get; set; }

    private Car? _currentCar;
    private Action<Collision>? _touch;

    protected override void Awake()
    {
        if (metalExplosionPrefab != null)
        {
            Host.Get<PoolManager>().AddPool(PoolType.FX, true).Populate(metalExplosionPrefab.GameObject, Prefill, Vector3.Zero, default, null);
        }
        _currentCar = GetComponent<Car>();
        if (_currentCar == null) return;
        _touch = OnTouchObstacle;
        _currentCar.OnTouchObstacle += _touch;
    }

    protected override void OnDestroy()
    {
        if (_currentCar != null && _touch is not null) _currentCar.OnTouchObstacle -= _touch;
    }

    /// <summary>Plays a spark burst at the collision's first contact point.</summary>
    public void OnTouchObstacle(Collision collision)
    {
        if (metalExplosionPrefab == null) return;
        var sparks = Host.Get<PoolManager>().Spawn<ParticleSystem>(PoolType.FX, metalExplosionPrefab.GameObject, Vector3.Zero, default, null);
        if (sparks == null) return;
        sparks.Transform.Position = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        sparks.Play();
    }
}
