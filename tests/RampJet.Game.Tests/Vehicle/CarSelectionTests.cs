/*
 * Checks which car is spawned, where it stands and who hears about it. ThreeCars prepares a
 * catalogue of Car0 to Car2 and a recorder of car changes, but leaves the world unbooted, so the
 * caller boots it. A car is then chosen through a stored id, through ChangeCurrentCarID for the
 * next scene load, or through SelectCar at once. Live cars are clones, which is why they are
 * recognised by names such as Car1(Clone). The marker tests vary the spawn point and read the
 * car's StartPosition.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

public sealed class CarSelectionTests
{
    /// <summary>Hears every car change from the moment the scene is built, as the input and the camera do.</summary>
    private sealed class CarChangeRecorder : Component
    {
        public readonly List<Car> Cars = new();

        /// <summary>
        /// The subscription has to happen in Awake, because the first car is announced during boot
        /// and a later listener would miss it.
        /// </summary>
        protected override void Awake() => GameHost.Current.Get<CarController>().OnCarChange += Cars.Add;
    }

    /// <summary>
    /// Returns a lookup function instead of the recorder, since none exists before boot and a scene
    /// reload creates a new one.
    /// </summary>
    private static (VehicleWorld World, Func<CarChangeRecorder> Recorder) ThreeCars(PreferenceStore? prefs = null)
    {
        var level = new VehicleLevel
        {
            EndPathZ = -1f,
            Extra = _ => new GameObject("Recorder").AddComponent<CarChangeRecorder>(),
        };
        var rider = TestVehicles.BuildRider();
        var cars = new[] { TestVehicles.BuildCar(rider, name: "Car0"), TestVehicles.BuildCar(rider, name: "Car1"), TestVehicles.BuildCar(rider, name: "Car2") };
        var world = new VehicleWorld(level, cars, prefs);
        return (world, () => world.Host.Scenes.FindObjectOfType<CarChangeRecorder>()!);
    }

    [Fact]
    public void OnFirstLaunchTheStartingCarSpawnsBelowTheMarkerAndIsAnnouncedOnce()
    {
        var (world, recorder) = ThreeCars();
        using var _ = world.Boot();

        var car = Assert.Single(recorder().Cars);
        Assert.Same(world.Car, car);
        Assert.Equal("Car0(Clone)", car.Name);
        // The car stands 0.2 below its marker, and a marker held above the ground sits at 0.7,
        // which gives 0.5.
        Assert.Equal(0.5f, car.StartPosition.Y, 4);
        Assert.Equal((0f, 0f), (car.StartPosition.X, car.StartPosition.Z));
        Assert.Equal(0f, car.Transform.EulerAngles.Y, 3);
        // Falling back to the starting car must not write a choice into the store.
        Assert.False(world.Prefs.HasKey(CarController.currentCarIDKey));
        Assert.Same(car, world.Controller.RunCar);
        Assert.Same(car.ControlHub, world.Input.ControlHub);
        Assert.Same(car.Transform, world.CameraControl.cameraTarget);
    }

    [Fact]
    public void AChosenCarTakesEffectAtTheNextSceneLoad()
    {
        var (world, recorder) = ThreeCars();
        using var _ = world.Boot();

        world.Selection.ChangeCurrentCarID(2);
        // Only the stored id changes at this point; the car in the scene stays Car0 until the
        // scene is loaded again.
        world.Frames(2);
        Assert.Equal("Car0(Clone)", world.Car.Name);
        Assert.Equal(2, world.Prefs.GetInt(CarController.currentCarIDKey));

        GameHost.Current.Get<LoadSystem>().ReloadScene();
        world.Frames(3);
        Assert.Equal("Car2(Clone)", world.Car.Name);
        Assert.Equal(2, world.Selection.CurrentCarId);
        // This recorder belongs to the reloaded scene, so it has heard one announcement only, that
        // of Car2.
        Assert.Single(recorder().Cars);
    }

    [Fact]
    public void SelectingACarReplacesTheLiveCarAndItsRider()
    {
        var (world, recorder) = ThreeCars();
        using var _ = world.Boot();
        // Both references are kept to show afterwards that the objects were destroyed: a destroyed
        // object compares equal to null.
        var old = world.Car;
        var oldRider = old.CurrentCharacter!;

        world.Selection.SelectCar(1);
        world.Frames(1);

        Assert.True(old == null);
        Assert.True(oldRider == null);
        Assert.Equal(new[] { "Car0(Clone)", "Car1(Clone)" }, recorder().Cars.Select(c => c.Name));
        Assert.Same(world.Car, recorder().Cars[1]);
        Assert.Single(FindCars(world));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void AStoredCarOutsideTheCatalogueSpawnsTheStartingCar(int stored)
    {
        var prefs = new PreferenceStore();
        // The id is stored before boot, because it is read when the car is spawned. Valid ids run
        // from 0 to 2, so 7 lies above the range and -1 below it.
        prefs.SetInt(CarController.currentCarIDKey, stored);
        var (world, _) = ThreeCars(prefs);
        using var _w = world.Boot();

        Assert.Equal("Car0(Clone)", world.Car.Name);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"car {stored} is not in the catalogue"));
    }

    /// <summary>
    /// A marker at 1.5 is lowered to 0.7 and one at 0.2 is raised to 0.7. At 3 the ground is out of
    /// reach, so the marker stays put and unconnected, and the car starts at 2.8.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.7f, true)]
    [InlineData(0.2f, 0.7f, true)]
    [InlineData(3f, 3f, false)]
    public void TheSpawnMarkerKeepsItselfAboveTheGroundWithinReach(float placedAt, float expected, bool connected)
    {
        var level = new VehicleLevel { EndPathZ = -1f, SpawnMarker = new Vector3(0f, placedAt, 0f) };
        using var world = new VehicleWorld(level).Boot();
        world.Frames(2);

        var marker = world.Selection.SpawnPosition!;
        Assert.Equal(expected, marker.Transform.Position.Y, 3);
        Assert.Equal(connected, marker.IsConnected);
        Assert.Equal(expected - 0.2f, world.Car.StartPosition.Y, 3);
    }

    [Fact]
    public void AMarkerInTheStartBlockWithoutTheComponentBecomesTheSpawnPoint()
    {
        // The start block is placed 50 along the curve at the track's block height; its marker lands at (1, 0.7, 5).
        var start = VehicleWorld.Block("Start");
        var marker = new GameObject(BezierPoolObject.SpawnPointName, start.Transform);
        // The local offsets cancel the placement of the block: BlockHeight is taken off the height
        // and 84 off the depth.
        marker.Transform.LocalPosition = new Vector3(1f, 0.7f - BezierControl.BlockHeight, 5f - 84f);
        var blocks = new BezierPoolObjectData(new[]
        {
            new BezierTypeObject(BezierPoolObjectType.Universal, new[] { start }, new[] { VehicleWorld.Block("Cell") }, new[] { VehicleWorld.Block("Finish") }),
        });
        // With no marker of the level's own, the object in the start block is the one left to
        // supply the spawn point.
        var level = new VehicleLevel { EndPathZ = -1f, SpawnMarker = null, Blocks = blocks };
        using var world = new VehicleWorld(level).Boot();

        var spawn = world.Selection.SpawnPosition;
        Assert.NotNull(spawn);
        Assert.Equal(BezierPoolObject.SpawnPointName, spawn!.Name);
        Assert.Equal(1f, world.Car.StartPosition.X, 3);
        Assert.Equal(0.5f, world.Car.StartPosition.Y, 3);
        Assert.Equal(5f, world.Car.StartPosition.Z, 3);
    }

    private static List<Car> FindCars(VehicleWorld world)
    {
        var cars = new List<Car>();
        world.Host.Scenes.FindObjectsOfType(cars);
        return cars;
    }
}
