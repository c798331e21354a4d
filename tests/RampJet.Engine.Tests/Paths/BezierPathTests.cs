/*
 * Checks how a Bézier path lays out its points and when it recomputes its controls. Points run
 * anchor, control, control, anchor, so every third index is an anchor and n segments take 3n + 1
 * points. The tests build paths from anchors, or point by point through Write, edit them, and read
 * the result back by index. Bad edits are listed as data and run by one theory.
 */
using System.Numerics;
using RampJet.Engine.Paths;

namespace RampJet.Engine.Tests.Paths;

public sealed class BezierPathTests
{
    [Fact]
    public void AnchorsAndControlsAreLaidOutInTurn()
    {
        // The two controls of a straight first segment lie at its thirds, so going from 0 to 30
        // puts index 1 at z = 10. The added segment starts at 30 and carries the same handle of 10
        // on, which gives 40 at index 4.
        var path = new BezierPath(Vector3.Zero, new Vector3(0f, 0f, 30f));
        path.AddSegment(new Vector3(0f, 0f, 60f));

        Assert.Equal((7, 3, 2), (path.PointCount, path.AnchorCount, path.SegmentCount));
        Assert.Equal(new Vector3(0f, 0f, 10f), path[1]);
        Assert.Equal(new Vector3(0f, 0f, 40f), path[4]); // continues the direction the path had
        Assert.Equal(new Vector3(0f, 0f, 60f), path.GetAnchor(2));
        Assert.True(BezierPath.IsAnchor(3) && !BezierPath.IsAnchor(4));
    }

    [Fact]
    public void SwitchingToAutomaticReplacesWrittenControlsButAnAutomaticPathKeepsThem()
    {
        // The flight curve of a three-block stage, written point by point.
        Vector3[] written =
        {
            new(0, 0, 0), new(0, 9, 0), new(0, 35, 50), new(0, 35, 100), new(0, 35, 150),
            new(0, 35, 150), new(0, 35, 200), new(0, 35, 250), new(0, 9, 300), new(0, 0, 300),
        };
        var free = Write(ControlPointMode.Free, written);
        var automatic = Write(ControlPointMode.Automatic, written);

        // The same assignment has two outcomes: the free path changes mode and gets new controls,
        // while the other is already automatic and must not recompute.
        free.ControlMode = ControlPointMode.Automatic;
        automatic.ControlMode = ControlPointMode.Automatic;

        for (int i = 0; i < written.Length; i += 3)
        {
            Assert.Equal(written[i], free[i]);
            Assert.Equal(written[i], automatic[i]);
        }
        Assert.NotEqual(written[1], free[1]);
        Assert.NotEqual(written[2], free[2]);
        for (int i = 1; i < written.Length; i += 3)
        {
            Assert.Equal(written[i], automatic[i]);
            Assert.Equal(written[i + 1], automatic[i + 1]);
        }
    }

    [Fact]
    public void MovingAnAnchorOfAnAutomaticPathRecomputesItsControls()
    {
        // Three anchors give seven points, so index 3 is the middle one. Lifting it to y = 10
        // leaves its neighbours at z = 0 and z = 20 with y = 0, hence the flat handle expected
        // below.
        var path = new BezierPath(new[] { Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f) });
        int version = path.Version;

        path.SetPoint(3, new Vector3(0f, 10f, 10f));

        Assert.True(path.Version > version);
        // The inner anchor's controls stay on a line through it, along previous → next.
        var before = path[2] - path[3];
        var after = path[4] - path[3];
        Assert.True(Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(after)) < -0.9999f);
        Assert.Equal(0f, after.Y, 1e-5f);
    }

    [Fact]
    public void CloneIsIndependent()
    {
        var path = new BezierPath(Vector3.Zero, Vector3.UnitZ);
        var copy = path.Clone();
        copy.SetPoint(3, new Vector3(5f, 0f, 0f));
        Assert.Equal(Vector3.UnitZ, path[3]);
    }

    /// <summary>
    /// Each action builds a fresh path of one segment and four points, so index 4 and segment 1 are
    /// the first ones past the end.
    /// </summary>
    public static TheoryData<string, Action> InvalidEdits => new()
    {
        { "point index past the end", () => new BezierPath(Vector3.Zero, Vector3.UnitZ).SetPoint(4, Vector3.One) },
        { "negative point index", () => new BezierPath(Vector3.Zero, Vector3.UnitZ).SetPoint(-1, Vector3.One) },
        { "NaN point", () => new BezierPath(Vector3.Zero, Vector3.UnitZ).SetPoint(0, new Vector3(float.NaN, 0f, 0f)) },
        { "infinite anchor", () => new BezierPath(Vector3.Zero, Vector3.UnitZ).AddSegment(new Vector3(0f, float.PositiveInfinity, 0f)) },
        { "one anchor", () => _ = new BezierPath(new[] { Vector3.Zero }) },
        { "spacing above one", () => new BezierPath(Vector3.Zero, Vector3.UnitZ).AutoControlSpacing = 1.5f },
        { "negative spacing", () => new BezierPath(Vector3.Zero, Vector3.UnitZ).AutoControlSpacing = -0.1f },
        { "unknown mode", () => new BezierPath(Vector3.Zero, Vector3.UnitZ).ControlMode = (ControlPointMode)9 },
        { "segment past the end", () => new BezierPath(Vector3.Zero, Vector3.UnitZ).GetSegment(1, out _, out _, out _, out _) },
    };

    [Theory]
    [MemberData(nameof(InvalidEdits))]
    public void InvalidEditsAreRejected(string name, Action edit)
    {
        var error = Assert.ThrowsAny<ArgumentException>(edit);
        Assert.False(string.IsNullOrEmpty(error.Message), name);
    }

    // Anchors first, then controls: in automatic mode every anchor write recomputes the controls.
    private static BezierPath Write(ControlPointMode mode, Vector3[] points)
    {
        // The path starts with four points and gains three per segment, so ten points need two
        // more segments. The length must be 3n + 1, or the loop overshoots and points at the end
        // stay unwritten.
        var path = new BezierPath(Vector3.Zero, Vector3.UnitZ, mode);
        while (path.PointCount < points.Length) path.AddSegment(Vector3.Zero);
        for (int i = 0; i < points.Length; i += 3) path.SetPoint(i, points[i]);
        for (int i = 0; i < points.Length; i++) if (!BezierPath.IsAnchor(i)) path.SetPoint(i, points[i]);
        return path;
    }
}
