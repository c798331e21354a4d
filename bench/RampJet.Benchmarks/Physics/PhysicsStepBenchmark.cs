using BenchmarkDotNet.Attributes;

namespace RampJet.Benchmarks.Physics;

/// <summary>
/// Cost of the physics in a frame of the game: one fixed step of the bench scene (ragdoll, car and
/// 200 static boxes) run as a host frame, and a whole simulated second (50 steps), whose inverse is the
/// simulated seconds per wall second. In motion: the rider's flight and the car driving; at rest: the
/// car parked and the ragdoll lying down. The scene is warmed up first, so what is measured is the
/// steady state, which allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private PhysicsBenchScene _scene = null!;

    [Params(true, false)]
    public bool InMotion { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PhysicsBenchScene(InMotion);
        _scene.Step(500);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void OneFixedStep() => _scene.Step(1);

    [Benchmark]
    public void OneSimulatedSecond() => _scene.Step(50);
}
