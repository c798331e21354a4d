using System.Numerics;
using BenchmarkDotNet.Attributes;
using RampJet.Engine;
using RampJet.Engine.Paths;
using RampJet.Engine.Scenes;

namespace RampJet.Benchmarks.Tweening;

/// <summary>
/// What a flying rider asks of the flight curve every physics step (a point and a normal at a
/// distance), and the closest-distance query, on the longest stage's curve. Should allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class BezierCurveQueryBenchmark
{
    private GameHost _host = null!;
    private BezierCurve _curve = null!;
    private float _distance;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var anchors = new List<Vector3> { Vector3.Zero };
        for (int k = 1; k < 8; k++) anchors.Add(new Vector3(0f, 35f, 100f * k));
        anchors.Add(new Vector3(0f, 0f, 800f));
        _curve = new GameObject("curve").AddComponent<BezierCurve>();
        _curve.Path = new BezierPath(anchors);
        _ = _curve.Length; // build the table once, as the first query of a run does
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "point + normal at a distance")]
    public Vector3 FlightStep()
    {
        _distance += 0.5f;
        if (_distance > _curve.Length) _distance = 0f;
        return _curve.GetPointAtDistance(_distance) + _curve.GetNormalAtDistance(_distance, PathEndMode.Loop);
    }

    [Benchmark(Description = "closest distance to a point")]
    public float Closest() => _curve.GetClosestDistance(new Vector3(3f, 30f, 412f));
}
