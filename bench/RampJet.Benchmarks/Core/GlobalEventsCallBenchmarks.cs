using BenchmarkDotNet.Attributes;
using RampJet.Engine;
using RampJet.Game.Core.Events;

namespace RampJet.Benchmarks.Core;

/// <summary>
/// Raising a bus event with and without listeners; a record passed by value must not allocate. The
/// channels belong to a game, so each is asked for on the benchmark's host.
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
        GlobalEvents<Ping>.For(_host!).Happened += _a;
        GlobalEvents<Ping>.For(_host!).Happened += _b;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GlobalEvents<Ping>.For(_host!).Happened -= _a;
        GlobalEvents<Ping>.For(_host!).Happened -= _b;
        _host?.Dispose();
    }

    [Benchmark]
    public void CallWithTwoListeners() => GlobalEvents<Ping>.For(_host!).Call(new Ping(1));

    [Benchmark]
    public void CallWithoutListeners() => GlobalEvents<Silent>.For(_host!).Call(new Silent(1));
}
