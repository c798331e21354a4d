using System.Numerics;
using RampJet.Engine.Paths;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Paths;

/// <summary>A host with one curve object, and the flight-curve shapes the track builds.</summary>
public sealed class PathFixture : IDisposable
{
    public PathFixture()
    {
        Host = new GameHost();
        Curve = new GameObject("curve").AddComponent<BezierCurve>();
    }

    public GameHost Host { get; }

    public BezierCurve Curve { get; }

    /// <summary>Ground, a plateau at 35 every 100 units for <paramref name="blocks"/> − 1 anchors, ground again.</summary>
    public static BezierPath FlightCurve(int blocks)
    {
        var anchors = new List<Vector3> { Vector3.Zero };
        for (int k = 1; k < blocks; k++) anchors.Add(new Vector3(0f, 35f, 100f * k));
        anchors.Add(new Vector3(0f, 0f, 100f * blocks));
        return new BezierPath(anchors);
    }

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Dispose() => Host.Dispose();
}
