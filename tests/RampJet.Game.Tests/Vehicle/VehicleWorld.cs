using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Paths;
using RampJet.Engine.Physics;
using RampJet.Engine.Platform;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Game.Analytics;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

/// <summary>What a test level holds besides the run controller and progress.</summary>
internal sealed class VehicleLevel
{
    /// <summary>z of the end of the ramp; negative leaves it out.</summary>
    public float EndPathZ = 30f;

    public bool EndPathIsTrigger;

    /// <summary>The ground runs from z −20 to here (top at y 0).</summary>
    public float GroundEndZ = 400f;

    /// <summary>Where the spawn marker stands; null leaves it out of the level.</summary>
    public Vector3? SpawnMarker = new Vector3(0f, 0.7f, 0f);

    /// <summary>The block catalogue; empty blocks when not set.</summary>
    public BezierPoolObjectData? Blocks { get; init; }

    /// <summary>Where the flight curve object stands: its curve starts here and rises to the plateau.</summary>
    public Vector3 CurveStart = new(0f, 3f, 34f);

    /// <summary>Extra scene content, built with the level.</summary>
    public Action<Scene>? Extra { get; init; }
}

/// <summary>
/// A headless game with physics: a boot scene with the loader and analytics, and one level scene with
/// the run controller, stage progress, play field, flight curve, ground, the end of the ramp, spawn
/// marker, car selection, touch input and camera. Frames are a fixed 0.02 s (one physics step each).
/// </summary>
internal sealed class VehicleWorld : IDisposable
{
    public const float Frame = 0.02f;

    public VehicleWorld(VehicleLevel? level = null, IReadOnlyList<Car>? cars = null, PreferenceStore? prefs = null)
    {
        Level = level ?? new VehicleLevel();
        Log = new MemoryLog();
        Prefs = prefs ?? new PreferenceStore();
        Host = new GameHost(new HostOptions { Log = Log, Prefs = Prefs });
        Physics = Host.AddSystem(new PhysicsWorld());
        Rider = TestVehicles.BuildRider();
        Catalogue = new CarBonusManager { name = CarBonusManager.AssetName };
        foreach (var car in cars ?? new[] { TestVehicles.BuildCar(Rider) })
        {
            Catalogue.carDatas.Add(new CarData { isUnlocked = Catalogue.carDatas.Count == 0, car = car.GameObject });
        }
        Host.Scenes.Add(new SceneDefinition(0, LoadSystem.BootSceneName, _ =>
        {
            var systems = new GameObject("Systems");
            systems.AddComponent<DontDestroyOnLoad>();
            systems.AddComponent<MyAnalyticsManager>();
            systems.AddComponent<LevelLengthTimer>();
            systems.AddComponent<MyAppEventsAnalytics>();
            systems.AddComponent<LoadSystem>();
        }));
        Host.Scenes.Add(new SceneDefinition(1, "Level1", BuildLevel));
    }

    // Blocks without anything in them: the tests bring their own ground.
    private static readonly BezierPoolObjectData EmptyBlocks = new(new[]
    {
        new BezierTypeObject(BezierPoolObjectType.Universal, new[] { Block("Start") }, new[] { Block("Cell") }, new[] { Block("Finish") }),
    });

    internal static BezierPoolObject Block(string name) => GameObject.CreateTemplate(name).AddComponent<BezierPoolObject>();

    public GameHost Host { get; }

    public PhysicsWorld Physics { get; }

    public MemoryLog Log { get; }

    public PreferenceStore Prefs { get; }

    public VehicleLevel Level { get; }

    public Character Rider { get; }

    public CarBonusManager Catalogue { get; }

    public CarController Selection => GameHost.Current.Get<CarController>();

    public Car Car => Selection.CurrentCar ?? throw new InvalidOperationException("No car was spawned.");

    public CarControl Input => Host.Scenes.FindObjectOfType<CarControl>()!;

    public CameraControl CameraControl => GameHost.Current.Get<CameraControl>();

    public Camera Camera => CameraControl.CurrentCamera!;

    public GameController Controller => GameHost.Current.Get<GameController>();

    public BezierCurve Curve => GameHost.Current.Get<BezierControl>().BezierCurve;

    /// <summary>Loads the boot scene and runs until the level is loaded and the car is spawned.</summary>
    public VehicleWorld Boot()
    {
        Host.Scenes.LoadSceneNow(0);
        Frames(3);
        return this;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.RunFrame(Frame);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool FramesUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Frames(1);
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>A tap at the middle of the screen: the first one starts the run.</summary>
    public void Tap()
    {
        Input.PointerDown(Host.Screen.Width / 2f);
        Input.PointerUp();
    }

    /// <summary>Starts the run and drives to the end of the ramp; returns the launched rider.</summary>
    public Character Launch()
    {
        var car = Car;
        Tap();
        if (!FramesUntil(() => car.IsEndPathCollide, 900)) throw new InvalidOperationException("The car never reached the end of the ramp.");
        return car.CurrentCharacter!;
    }

    public void Dispose() => Host.Dispose();

    private void BuildLevel(Scene scene)
    {
        new GameObject("GameController").AddComponent<GameController>();
        var progress = new GameObject("LevelProgress");
        progress.AddComponent<FlyProgress>();
        progress.AddComponent<LevelProgress>();
        new GameObject("GameFields").AddComponent<GameFields>();

        var curveObject = new GameObject("BezierControl");
        curveObject.Transform.Position = Level.CurveStart;
        curveObject.AddComponent<BezierControl>().bezierPoolObjectData = Level.Blocks ?? EmptyBlocks;

        float groundLength = Level.GroundEndZ + 20f;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, -20f + groundLength / 2f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, groundLength);

        if (Level.EndPathZ >= 0f)
        {
            var end = new GameObject("EndPath") { Tag = Tags.EndPath };
            end.Transform.Position = new Vector3(0f, 1f, Level.EndPathZ);
            var box = end.AddComponent<BoxCollider>();
            box.Size = new Vector3(20f, 2f, 0.5f);
            box.IsTrigger = Level.EndPathIsTrigger;
        }

        CarSpawnPosition? spawn = null;
        if (Level.SpawnMarker is { } at)
        {
            var marker = new GameObject("CarSpawn");
            marker.Transform.Position = at;
            spawn = marker.AddComponent<CarSpawnPosition>();
        }

        var selection = new GameObject("CarController").AddComponent<CarController>();
        selection.carsManager = Catalogue;
        selection.spawnPosition = spawn;
        new GameObject("TouchArea").AddComponent<CarControl>();

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        var control = cameraObject.AddComponent<CameraControl>();
        control.mainCamera = camera;
        control.config = new CameraConfig { height = 2f, distance = 5f };

        Level.Extra?.Invoke(scene);
    }
}
