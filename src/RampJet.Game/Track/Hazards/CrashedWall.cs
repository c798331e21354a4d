using RampJet.Engine.Physics;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Track.Hazards;

/// <summary>
/// A breakable wall: the car drives through it. On the trigger volume of a child of the intact wall;
/// the first car to enter shatters it (the broken pieces stay in the world, the intact wall goes) and
/// may knock the car's lights. It breaks once.
/// </summary>
public sealed class CrashedWall : Component
{
    /// <summary>The inactive holder of the broken pieces; it must not hang under the intact wall's children it hides.</summary>
    public Transform? shatterObjectsParent { get; set; }

    private bool _isCrashed;

    public bool IsCrashed => _isCrashed;

    protected override void OnCloned(CloneMap map) => shatterObjectsParent = map.Remap(shatterObjectsParent);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isCrashed) return;
        var car = other.GameObject.GetComponentInParent<Car>();
        if (car == null) return;
        _isCrashed = true;
        if (shatterObjectsParent != null)
        {
            shatterObjectsParent.SetParent(null, worldPositionStays: true);
            shatterObjectsParent.GameObject.SetActive(true);
        }
        var wall = Transform.Parent != null ? Transform.Parent.GameObject : GameObject;
        wall.SetActive(false);
        car.GetComponent<CarDestruction>()?.DestructLight();
        Haptics.For(Host).Light();
    }
}
