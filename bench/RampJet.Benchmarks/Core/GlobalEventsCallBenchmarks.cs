using BenchmarkDotNet.Attributes;
using RampJet.Engine;
using RampJet.Game.Core.Events;

namespace RampJet.Benchmarks.Core;

/// <summary>
/// Raising a bus event with and without listeners; a record passed by value must not allocate. The
/// channels belong to the running game, so a host runs (it is current on the benchmark's thread).
/// </summary>
[MemoryDiagnoser]
public class GlobalEventsCallBenchmarks
{
    private readonly record struct Ping(int Value);

    private readonly record struct Silent(int Value);

    private GameHost? _host;
    private int _sum;
    private Action<Ping>? _a;
    private Action<Ping>? _b;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _a = e => _sum += e.Value;
        _b = e => _sum -= e.Value;
        GlobalEvents<Ping>.Happened += _a;
        GlobalEvents<Ping>.Happened += _b;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GlobalEvents<Ping>.Happened -= _a;
        GlobalEvents<Ping>.Happened -= _b;
        _host?.Dispose();
    }

    [Benchmark]
    public void CallWithTwoListeners() => GlobalEvents<Ping>.Call(new Ping(1));

    [Benchmark]
    public void CallWithoutListeners() => GlobalEvents<Silent>.Call(new Silent(1));
}
