using RampJet.Engine.Scenes;
using RampJet.Game.Audio;
using RampJet.Game.Core;

namespace RampJet.Game.Vehicle;

/// <summary>
/// On the car's object: breaks the car's pieces apart when it crashes, knocks its lights when it
/// drives through a breakable wall, and takes the whole car out of the scene when the rider is launched.
/// </summary>
public sealed class CarDestruction : Component
{
    public CarDestructionObject[] destructionObjects { get; set; } = Array.Empty<CarDestructionObject>();

    public CarDestructionLight[] carDestructionLights { get; set; } = Array.Empty<CarDestructionLight>();

    private Car? _currentCar;
    private Action? _destruction;
    private Action<Character>? _deactive;

    protected override void OnCloned(CloneMap map)
    {
        destructionObjects = map.RemapArray(destructionObjects);
        carDestructionLights = map.RemapArray(carDestructionLights);
    }

    protected override void Awake()
    {
        _currentCar = GetComponent<Car>();
        if (_currentCar == null) return;
        _destruction = Destruction;
        _deactive = Deactive;
        _currentCar.OnCrash += _destruction;
        _currentCar.OnEndPath += _deactive;
    }

    protected override void OnDestroy()
    {
        if (_currentCar is null) return;
        if (_destruction is not null) _currentCar.OnCrash -= _destruction;
        if (_deactive is not null) _currentCar.OnEndPath -= _deactive;
    }

    /// <summary>The rider has taken over: the car leaves the scene (the rider is a separate object).</summary>
    public void Deactive(Character rider) => GameObject.SetActive(false);

    /// <summary>Breaks every piece, in order.</summary>
    public void Destruction()
    {
        // A car that dropped into a hole goes down whole.
        if (_currentCar != null && _currentCar.Outcome.Cause == RunLossCause.Hole) return;
        foreach (var piece in destructionObjects) piece?.Destruct();
        if (destructionObjects.Length > 0) Host.GetOrNull<RunSounds>()?.PartsBroke();
    }

    /// <summary>Knocks every breakable light, in order.</summary>
    public void DestructLight()
    {
        foreach (var light in carDestructionLights) light?.Destruct();
        if (carDestructionLights.Length > 0) Host.GetOrNull<RunSounds>()?.PartsBroke();
    }
}
