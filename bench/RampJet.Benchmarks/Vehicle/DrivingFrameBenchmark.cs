using System.Numerics;
using BenchmarkDotNet.Attributes;
using RampJet.Content;
using RampJet.Content.Vehicle;
using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Benchmarks.Vehicle;

/// <summary>
/// What a second of driving costs: fifty 0.02 s frames of the authored starting car at full throttle on
/// a long flat road, with its wheels, steering, model yaw, the touch input and the camera following it.
/// Each iteration starts the car again from the start of the road at driving speed.
/// </summary>
[MemoryDiagnoser]
public class DrivingFrameBenchmark
{
    private const int FramesPerSecond = 50;

    private GameHost _host = null!;
    private Car _car = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _host.AddSystem(new PhysicsWorld());
        var catalogue = VehicleContent.BuildCatalogue(_host, ContentAssets.DefaultDirectory);
        _host.Scenes.Add(new SceneDefinition(0, "Road", _ =>
        {
            new GameObject("GameController").AddComponent<GameController>();
            new GameObject("GameFields").AddComponent<GameFields>();
            var road = new GameObject("Road");
            road.Transform.Position = new Vector3(0f, -0.5f, 1500f);
            road.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 3200f);
            var marker = new GameObject("Spawn");
            marker.Transform.Position = new Vector3(0f, 0.7f, 0f);
            var spawn = marker.AddComponent<CarSpawnPosition>();
            VehicleContent.BuildCarSelection(catalogue, spawn, Vector4.One);
            VehicleContent.BuildTouchControl(catalogue);
            VehicleContent.BuildCameraRig(catalogue);
        }));
        _host.Scenes.LoadSceneNow(0);
        _host.RunFrame(0.02f);
        _car = GameHost.Current.Get<CarController>().CurrentCar!;
        _car.ControlHub.Vertical = 1f;
        _car.ControlHub.Horizontal = 0.5f;
    }

    [IterationSetup]
    public void Restart()
    {
        var body = _car.Rigidbody;
        body.Position = _car.StartPosition;
        body.Velocity = new Vector3(0f, 0f, 25f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerSecond)]
    [InvocationCount(32)]
    public float DriveOneSecond()
    {
        for (int i = 0; i < FramesPerSecond; i++) _host.RunFrame(0.02f);
        return _car.Transform.Position.Z;
    }
}
