using BenchmarkDotNet.Attributes;
using RampJet.Boot;
using RampJet.Engine.Platform;
using RampJet.Simulation;

namespace RampJet.Benchmarks.Game;

/// <summary>
/// How many whole runs a headless simulation plays per second: the game as <c>rampjet simulate</c>
/// plays it, autopilot included, from a fresh save (each run loads its level scene, drives, launches,
/// lands, and leaves its result window). The boot is left out: it happens once per simulation.
/// The mean is the time of one run.
/// </summary>
[MemoryDiagnoser]
public class SimulateBenchmark
{
    private const int Runs = 4;

    private SavedProgress? _save;
    private Engine.GameHost? _host;
    private Simulator? _simulator;

    [GlobalSetup]
    public void Setup() => WarmUp.Play(SavedProgress.Fresh);

    [IterationSetup]
    public void Boot()
    {
        Release();
        _save = SavedProgress.Fresh();
        _host = GameBoot.Start(_save.Directory, 1, LogLevel.Warning);
        _simulator = new Simulator(_host, GameBindings.Game);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [GlobalCleanup]
    public void Cleanup() => Release();

    [Benchmark(OperationsPerInvoke = Runs)]
    [InvocationCount(1, 1)]
    public int PlayRuns() => _simulator!.Play(Runs).Count;

    private void Release()
    {
        _simulator?.Dispose();
        _simulator = null;
        _host?.Dispose();
        _host = null;
        _save?.Dispose();
        _save = null;
    }
}
