/*
 * Checks a curve component that measures a Bezier path and answers queries by distance, by time (a
 * fraction of the length) and by nearest point. A test takes a fresh curve from PathFixture, gives
 * it a path or keeps the one it starts with, and compares the answers with values worked out by
 * geometry. Straight paths give exact lengths, while flight curves, which rise to 35 and come down
 * again, test spacing, tangents and normals. Other tests cover rebuilding after changes, cloning
 * and rejected arguments.
 */
using System.Numerics;
using RampJet.Engine.Paths;
using RampJet.Engine.Scenes;
using static RampJet.Engine.Tests.Paths.PathFixture;

namespace RampJet.Engine.Tests.Paths;

public sealed class BezierCurveTests
{
    /// <summary>
    /// Straight paths whose length is known without measuring. The uneven anchors lie along the
    /// direction (3, 4, 0) at distances 0, 5, 15 and 50, so the automatic controls must not bend or
    /// lengthen the line. The appended path is three pieces of 100.
    /// </summary>
    public static TheoryData<string, BezierPath, float> StraightPaths => new()
    {
        { "one segment", new BezierPath(Vector3.Zero, new Vector3(0f, 0f, 100f)), 100f },
        { "automatic, uneven anchors", new BezierPath(new[] { Vector3.Zero, new Vector3(3f, 4f, 0f), new Vector3(9f, 12f, 0f), new Vector3(30f, 40f, 0f) }), 50f },
        { "appended segments", Appended(), 300f },
    };

    [Theory]
    [MemberData(nameof(StraightPaths))]
    public void StraightPathLengthIsExact(string name, BezierPath path, float length)
    {
        using var f = new PathFixture();
        f.Curve.Path = path;
        Assert.True(MathF.Abs(length - f.Curve.Length) < 1e-3f, $"{name}: {f.Curve.Length}");
        AssertClose(path.GetAnchor(path.AnchorCount - 1), f.Curve.GetPointAtDistance(length));
    }

    /// <summary>
    /// The local path is 10 long and the scale 2, so the world length is 20. World distance 10 is
    /// the local point z = 5, which scales to z = 10 and then moves by (5, 1, 0).
    /// </summary>
    [Fact]
    public void LengthAndPointsAreInWorldSpace()
    {
        using var f = new PathFixture();
        f.Curve.Path = new BezierPath(Vector3.Zero, new Vector3(0f, 0f, 10f));
        f.Curve.Transform.Position = new Vector3(5f, 1f, 0f);
        f.Curve.Transform.LocalScale = new Vector3(2f);

        Assert.Equal(20f, f.Curve.Length, 1e-3f);
        AssertClose(new Vector3(5f, 1f, 10f), f.Curve.GetPointAtDistance(10f));
        AssertClose(new Vector3(5f, 1f, 20f), f.Curve.GetPointAtTime(1f));
    }

    [Fact]
    public void SamplingByDistanceIsMonotonicAndEvenlySpaced()
    {
        using var f = new PathFixture();
        f.Curve.Path = FlightCurve(3);
        float length = f.Curve.Length;
        // The chords are about 105.9 for the climb, 100 for the plateau and 105.9 for the fall,
        // 311.9 together; a curve through the same anchors must be longer.
        Assert.True(length > 2f * MathF.Sqrt(100f * 100f + 35f * 35f) + 100f, "the climb and the fall make it longer than their chords");

        const int steps = 400;
        float step = length / steps;
        var previous = f.Curve.GetPointAtDistance(0f);
        for (int i = 1; i <= steps; i++)
        {
            var p = f.Curve.GetPointAtDistance(i * step);
            Assert.True(p.Z > previous.Z, $"z goes back at step {i}");
            // The straight gap between neighbouring samples may differ from the step by at most
            // 0.5 percent, which catches a query that treats the raw curve parameter as distance.
            Assert.True(MathF.Abs(Vector3.Distance(previous, p) - step) < step * 0.005f, $"uneven step {i}: {Vector3.Distance(previous, p)} vs {step}");
            previous = p;
        }
    }

    [Fact]
    public void AutomaticControlsTurnSmoothlyThroughEveryAnchor()
    {
        using var f = new PathFixture();
        f.Curve.Path = new BezierPath(new[] { Vector3.Zero, new Vector3(0f, 35f, 100f), new Vector3(20f, 10f, 180f), new Vector3(0f, 35f, 300f), new Vector3(0f, 0f, 400f) });
        AssertSmoothAtAnchors(f.Curve);

        // and again after an anchor moved
        f.Curve.Path.SetPoint(6, new Vector3(-30f, 60f, 200f));
        // Points are numbered with two controls between anchors, so anchors sit at 0, 3, 6 and so
        // on, and point 6 is the third anchor. The controls around it must have followed the move
        // for the joins to stay smooth.
        AssertSmoothAtAnchors(f.Curve);
    }

    [Fact]
    public void FreeControlsCanMakeACorner()
    {
        using var f = new PathFixture();
        var path = new BezierPath(Vector3.Zero, new Vector3(0f, 0f, 100f));
        path.AddSegment(new Vector3(0f, 100f, 100f));
        path.SetPoint(4, new Vector3(0f, 30f, 100f)); // leaves the anchor straight up
        f.Curve.Path = path;

        // The anchor's distance is looked up, not assumed to be 100. Tangents just before and just
        // after it are then compared: a smooth join would give a dot product near 1, a
        // right-angled corner one near 0.
        float atAnchor = f.Curve.GetClosestDistance(new Vector3(0f, 0f, 100f));
        var before = f.Curve.GetTangentAtDistance(atAnchor - 0.01f);
        var after = f.Curve.GetTangentAtDistance(atAnchor + 0.01f);
        Assert.True(Vector3.Dot(before, after) < 0.1f);
    }

    /// <summary>
    /// Stop clamps to 0..1. Loop keeps the fraction, so 1.25 gives 0.25, -0.25 gives 0.75 and
    /// exactly 1 is the start again. Reverse runs back, so 1 stays at the end, 1.25 gives 0.75 and
    /// 2 is back at the start.
    /// </summary>
    [Theory]
    [InlineData(0.5f, PathEndMode.Stop, 0.5f)]
    [InlineData(1.5f, PathEndMode.Stop, 1f)]
    [InlineData(-0.25f, PathEndMode.Stop, 0f)]
    [InlineData(1f, PathEndMode.Loop, 0f)]
    [InlineData(1.25f, PathEndMode.Loop, 0.25f)]
    [InlineData(-0.25f, PathEndMode.Loop, 0.75f)]
    [InlineData(1f, PathEndMode.Reverse, 1f)]
    [InlineData(1.25f, PathEndMode.Reverse, 0.75f)]
    [InlineData(2f, PathEndMode.Reverse, 0f)]
    [InlineData(-0.25f, PathEndMode.Reverse, 0.25f)]
    public void EndRuleMapsTimesBeyondTheEnds(float time, PathEndMode end, float expected)
    {
        using var f = new PathFixture();
        f.Curve.Path = FlightCurve(3);
        // The same rule is checked through both entrances: a time query against a plain distance,
        // then a distance query against a plain time. They agree because time is distance divided
        // by length.
        AssertClose(f.Curve.GetPointAtDistance(expected * f.Curve.Length), f.Curve.GetPointAtTime(time, end));
        AssertClose(f.Curve.GetPointAtTime(expected), f.Curve.GetPointAtDistance(time * f.Curve.Length, end));
    }

    [Fact]
    public void TangentIsUnitAndNormalIsBelowItAndPitchesWithTheCurve()
    {
        using var f = new PathFixture();
        f.Curve.Path = FlightCurve(2);
        // The middle anchor is the top of a symmetric rise and fall, so the curve is level there,
        // heading along +Z with its normal straight down.
        float top = f.Curve.GetClosestDistance(new Vector3(0f, 35f, 100f));

        AssertClose(Vector3.UnitZ, f.Curve.GetTangentAtDistance(top));
        AssertClose(-Vector3.UnitY, f.Curve.GetNormalAtDistance(top));

        var climbTangent = f.Curve.GetTangentAtDistance(top * 0.3f);
        var climbNormal = f.Curve.GetNormalAtDistance(top * 0.3f);
        Assert.Equal(1f, climbTangent.Length(), 1e-4f);
        Assert.Equal(0f, Vector3.Dot(climbTangent, climbNormal), 1e-4f);
        // On the climb the tangent points forward and up, so a normal at right angles on its lower
        // side leans forward as well as down. The curve has no sideways part, hence the zero X
        // below.
        Assert.True(climbTangent.Y > 0f && climbNormal.Y < 0f && climbNormal.Z > 0f);
        Assert.Equal(0f, climbNormal.X, 1e-5f);

        var rotation = f.Curve.GetRotationAtDistance(top * 0.3f);
        // The rotation turns the forward axis +Z onto the tangent, so an object given it faces
        // along the curve.
        AssertClose(climbTangent, Vector3.Transform(Vector3.UnitZ, rotation));
    }

    /// <summary>
    /// With a control on its anchor the cubic's derivative is zero at that end, and normalizing it
    /// would give no direction. The tangent has to come from the next distinct point instead.
    /// </summary>
    [Fact]
    public void TangentAtAnEndWhoseControlSitsOnTheAnchorStillPointsAlong()
    {
        using var f = new PathFixture();
        var path = new BezierPath(Vector3.Zero, new Vector3(0f, 0f, 30f));
        path.SetPoint(1, Vector3.Zero);
        path.SetPoint(2, new Vector3(0f, 10f, 30f));
        path.SetPoint(3, new Vector3(0f, 10f, 30f));
        f.Curve.Path = path;

        // Both ends arrive along the chord between the two control points.
        AssertClose(Vector3.Normalize(new Vector3(0f, 10f, 30f)), f.Curve.GetTangentAtDistance(0f));
        AssertClose(Vector3.Normalize(new Vector3(0f, 10f, 30f)), f.Curve.GetTangentAtTime(1f));
    }

    [Fact]
    public void ClosestDistanceFindsThePointAlongTheCurve()
    {
        using var f = new PathFixture();
        f.Curve.Path = FlightCurve(3);
        float length = f.Curve.Length;

        for (int i = 1; i < 20; i++)
        {
            float d = length * i / 20f;
            // The test point is moved 2 along the normal and 4 along X. Both are at right angles
            // to the tangent, so the nearest point on the curve should still be the one at
            // distance d.
            var beside = f.Curve.GetPointAtDistance(d) + 2f * f.Curve.GetNormalAtDistance(d) + new Vector3(4f, 0f, 0f);
            Assert.True(MathF.Abs(f.Curve.GetClosestDistance(beside) - d) < 0.05f, $"at {d}: {f.Curve.GetClosestDistance(beside)}");
        }
        // Points beyond either end give the end itself: 0 before the start, and the full length
        // for z = 400 on a path that stops at z = 300.
        Assert.Equal(0f, f.Curve.GetClosestDistance(new Vector3(0f, -5f, -50f)), 1e-3f);
        Assert.Equal(length, f.Curve.GetClosestDistance(new Vector3(0f, 0f, 400f)), 1e-3f);
        Assert.Equal(0.5f, f.Curve.GetClosestTime(f.Curve.GetPointAtTime(0.5f)), 1e-4f);
    }

    [Fact]
    public void TableIsBuiltOnlyWhenThePathOrItsPlacementChanges()
    {
        using var f = new PathFixture();
        f.Curve.Path = FlightCurve(3);
        for (int i = 0; i < 50; i++) f.Curve.GetPointAtDistance(i * 7f);
        _ = f.Curve.Length;
        // More than fifty queries share one build.
        Assert.Equal(1, f.Curve.BuildCount);

        f.Curve.Path.SetPoint(3, new Vector3(0f, 40f, 100f));
        float raised = f.Curve.Length;
        f.Curve.GetPointAtTime(0.5f);
        Assert.Equal(2, f.Curve.BuildCount);

        f.Curve.Transform.Position = new Vector3(0f, 0f, 10f);
        AssertClose(new Vector3(0f, 0f, 10f), f.Curve.GetPointAtTime(0f));
        f.Curve.Transform.Position = new Vector3(0f, 0f, 10f);
        Assert.Equal(raised, f.Curve.Length, 1e-3f);
        // The third build belongs to the move to z = 10. Assigning the same position again must
        // not add a fourth, and a pure move leaves the length as it was.
        Assert.Equal(3, f.Curve.BuildCount);
    }

    [Fact]
    public void ClonedCurveHasItsOwnPath()
    {
        using var f = new PathFixture();
        f.Curve.Path = FlightCurve(2);
        // Measuring before the copy is made means the original already has its table, so a copy
        // that went on using it would fail the length check below.
        _ = f.Curve.Length;

        var copy = GameObject.Instantiate(f.Curve.GameObject).GetComponent<BezierCurve>()!;
        copy.Path.SetPoint(3, new Vector3(0f, 80f, 100f));

        Assert.Equal(new Vector3(0f, 35f, 100f), f.Curve.Path[3]);
        Assert.True(copy.Length > f.Curve.Length);
    }

    /// <summary>
    /// Infinity is refused for Loop and Reverse, where it has no remainder to map back onto the
    /// path; with Stop it clamps to an end, which a separate test covers.
    /// </summary>
    public static TheoryData<string, Action<BezierCurve>> InvalidQueries => new()
    {
        { "NaN distance", c => c.GetPointAtDistance(float.NaN) },
        { "NaN time", c => c.GetPointAtTime(float.NaN) },
        { "infinite looping distance", c => c.GetPointAtDistance(float.PositiveInfinity, PathEndMode.Loop) },
        { "infinite bouncing distance", c => c.GetNormalAtDistance(float.NegativeInfinity, PathEndMode.Reverse) },
        { "unknown end rule", c => c.GetPointAtDistance(1f, (PathEndMode)5) },
        { "zero sample spacing", c => c.SampleSpacing = 0f },
    };

    [Theory]
    [MemberData(nameof(InvalidQueries))]
    public void InvalidQueriesAreRejected(string name, Action<BezierCurve> query)
    {
        using var f = new PathFixture();
        // ThrowsAny also accepts types derived from ArgumentException, so a query may throw a more
        // specific one.
        var error = Assert.ThrowsAny<ArgumentException>(() => query(f.Curve));
        Assert.False(string.IsNullOrEmpty(error.Message), name);
    }

    [Fact]
    public void InfiniteClampedDistanceStopsAtTheEnd()
    {
        // No path is assigned: a new curve already has one, running from the origin to (0, 0, 10).
        using var f = new PathFixture();
        AssertClose(new Vector3(0f, 0f, 10f), f.Curve.GetPointAtDistance(float.PositiveInfinity));
        AssertClose(Vector3.Zero, f.Curve.GetPointAtDistance(float.NegativeInfinity));
    }

    private static void AssertSmoothAtAnchors(BezierCurve curve)
    {
        // The first and last anchors are left out because the curve has a tangent on one side of
        // them only.
        for (int a = 1; a < curve.Path.AnchorCount - 1; a++)
        {
            var anchor = curve.Path.GetAnchor(a);
            float at = curve.GetClosestDistance(anchor);
            // Confirms that the distance found really lands on the anchor; otherwise the tangents
            // below would be compared at some other place.
            AssertClose(anchor, curve.GetPointAtDistance(at), 1e-2f);
            var before = curve.GetTangentAtDistance(at - 0.05f);
            var after = curve.GetTangentAtDistance(at + 0.05f);
            // A dot product of 0.999 allows a turn of about 2.6 degrees across the 0.1 units
            // between the two samples.
            Assert.True(Vector3.Dot(before, after) > 0.999f, $"anchor {a}: {before} vs {after}");
        }
    }

    private static BezierPath Appended()
    {
        var path = new BezierPath(Vector3.Zero, new Vector3(0f, 0f, 100f));
        path.AddSegment(new Vector3(0f, 0f, 200f));
        path.AddSegment(new Vector3(0f, 0f, 300f));
        return path;
    }
}
