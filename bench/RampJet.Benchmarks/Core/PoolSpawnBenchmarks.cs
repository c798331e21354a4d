using System.Numerics;
using BenchmarkDotNet.Attributes;
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Core.Pools;

namespace RampJet.Benchmarks.Core;

/// <summary>
/// The steady state of a pool during a run: an object goes out and comes back. Neither direction
/// should allocate once the pool is filled.
/// </summary>
[MemoryDiagnoser]
public class PoolSpawnBenchmarks
{
    private GameHost _host = null!;
    private GameObject _template = null!;
    private Transform _canvas = null!;
    private PoolManager _pools = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _template = GameObject.CreateTemplate("Coin");
        _ = new GameObject("Model", _template.Transform);
        _canvas = new GameObject("Canvas").Transform;
        _pools = GameHost.Current.Get<PoolManager>();
        _pools.AddPool(PoolType.Coin, true);
        _pools.Populate(PoolType.Coin, _template, 20);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SpawnAndDespawn()
    {
        var coin = _pools.Spawn(PoolType.Coin, _template, new Vector3(1, 2, 3), default, null);
        _pools.Despawn(PoolType.Coin, coin);
    }

    [Benchmark]
    public void SpawnUnderParentAndDespawn()
    {
        var coin = _pools.Spawn(PoolType.Coin, _template, new Vector3(1, 2, 3), default, _canvas);
        _pools.Despawn(PoolType.Coin, coin);
    }
}
