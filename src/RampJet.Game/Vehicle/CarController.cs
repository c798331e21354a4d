using System.Numerics;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.UI;

namespace RampJet.Game.Vehicle;

/// <summary>
/// The car selection of a level scene. Before the first frame it spawns the selected car of the
/// catalogue at the scene's spawn point and announces it with <see cref="OnCarChange"/>, on which the
/// input, the camera and the gauges bind to it. It is the one way the rest of the game reaches the
/// live car.
/// </summary>
public sealed class CarController : Singleton<CarController>
{
    public const string currentCarIDKey = "currentCarID";

    /// <summary>How far below the spawn point the world ends when the scene says nothing else.</summary>
    public const float DefaultKillDepth = 30f;

    /// <summary>The colour of the wheel dust on this level's ground.</summary>
    public Vector4 wheelDustColor { get; set; } = new(0.8f, 0.75f, 0.65f, 1f);

    /// <summary>The car catalogue; the registered one when not set.</summary>
    public CarBonusManager? carsManager { get; set; }

    /// <summary>The spawn point of this scene; the first one in the scene when not set.</summary>
    public CarSpawnPosition? spawnPosition { get; set; }

    /// <summary>How far below its start a car or its rider must fall to count as gone from the world.</summary>
    public float killDepth { get; set; } = DefaultKillDepth;

    private Car? _currentCar;
    private int _currentCarID;

    /// <summary>Raised after every spawn, with the new car.</summary>
    public event Action<Car>? OnCarChange;

    public Car? CurrentCar => _currentCar;

    public CarBonusManager? CarsManager => carsManager;

    public CarSpawnPosition? SpawnPosition => spawnPosition;

    public int CurrentCarId => _currentCarID;

    public Vector4 WheelDustColor => wheelDustColor;

    protected override void OnCloned(CloneMap map) => spawnPosition = map.Remap(spawnPosition);

    protected override void Start()
    {
        carsManager ??= Host.Assets.Load<CarBonusManager>(CarBonusManager.AssetName);
        spawnPosition ??= FindSpawnPosition();
        _currentCarID = Host.Prefs.GetInt(currentCarIDKey, 0);
        int cars = carsManager?.carDatas?.Count ?? 0;
        if (cars > 0 && (uint)_currentCarID >= (uint)cars)
        {
            // A store edited by hand or a catalogue that shrank: the starting car, stored, so it is said once.
            Log.Warning($"Car selection: car {_currentCarID} is not in the catalogue of {cars}; car 0 is used and stored.");
            ChangeCurrentCarID(0);
        }
        SelectCar(_currentCarID);
    }

    /// <summary>Stores the selected car; it is spawned at the next scene load (or by <see cref="SelectCar"/>).</summary>
    public void ChangeCurrentCarID(int id)
    {
        Host.Prefs.SetInt(currentCarIDKey, id);
        _currentCarID = id;
    }

    /// <summary>
    /// Spawns the car of catalogue entry <paramref name="id"/>. An id outside the catalogue (a store
    /// edited by hand, a catalogue that shrank) spawns the starting car instead of failing the scene.
    /// </summary>
    public void SelectCar(int id)
    {
        var cars = carsManager?.carDatas;
        if (cars is null || cars.Count == 0)
        {
            Log.Warning("Car selection: there is no car catalogue; no car is spawned.");
            return;
        }
        if ((uint)id >= (uint)cars.Count)
        {
            Log.Warning($"Car selection: car {id} is not in the catalogue of {cars.Count}; car 0 is used.");
            id = 0;
        }
        var template = cars[id].car;
        if (template is null)
        {
            Log.Warning($"Car selection: catalogue entry {id} has no car template; no car is spawned.");
            return;
        }
        ChangeCar(template);
    }

    /// <summary>Replaces the live car by a clone of <paramref name="car"/>'s object.</summary>
    public void ChangeCar(Car car) => ChangeCar(car.GameObject);

    /// <summary>Replaces the live car by a clone of <paramref name="carTemplate"/>, 0.2 below the spawn point.</summary>
    public void ChangeCar(GameObject carTemplate)
    {
        if (_currentCar != null) _currentCar.Destroy();
        var position = SpawnPoint() - new Vector3(0f, 0.2f, 0f);
        var clone = Instantiate(carTemplate, position, Quaternion.Identity);
        _currentCar = clone.GetComponent<Car>();
        if (_currentCar == null)
        {
            Log.Warning($"Car selection: template '{carTemplate.Name}' has no car component.");
            return;
        }
        Host.Get<GameController>().RunCar = _currentCar;
        OnCarChange?.Invoke(_currentCar);
    }

    // The spawn point of a level lives in the track's start block, which the flight curve places
    // before its first frame; build it now if that has not happened yet. A marker authored without
    // the component (found by its name in the start block) gets one.
    private CarSpawnPosition? FindSpawnPosition()
    {
        var track = Host.GetOrNull<BezierControl>();
        if (track != null) track.EnsureBuilt();
        var found = Host.Scenes.FindObjectOfType<CarSpawnPosition>();
        if (found != null) return found;
        var marker = track?.StartBlock?.Transform.FindDeep(BezierPoolObject.SpawnPointName);
        if (marker is null)
        {
            Log.Warning("Car selection: the scene has no car spawn point; cars spawn at the selection's own place.");
            return null;
        }
        return marker.GameObject.AddComponent<CarSpawnPosition>();
    }

    private Vector3 SpawnPoint()
    {
        if (spawnPosition == null) return Transform.Position;
        // The ground under the marker may have joined the world after the marker's own last probe.
        spawnPosition.Refresh();
        return spawnPosition.Transform.Position;
    }
}
