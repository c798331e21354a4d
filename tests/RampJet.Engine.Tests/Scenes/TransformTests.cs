/*
 * Checks Transform's parent and child arithmetic against positions worked out by hand, and the
 * quaternion helpers in MathUtil against their own inverse or a known direction. Vectors are
 * compared through Near, which allows a small distance because rotations in floats are not exact.
 * The transform tests open a GameHost before they create objects; the MathUtil tests need none.
 */
using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Scenes;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacementFollowsParentRotationScaleAndMoves()
    {
        using var host = new GameHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The child's local (0, 0, 1) is doubled to (0, 0, 2), turned 90 degrees about Y to (2, 0,
        // 0), then moved by the parent to (7, 0, 0).
        Near(new Vector3(7, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        child.Transform.Position = new Vector3(5, 4, 0);
        // The world offset from the parent is (0, 4, 0); the turn about Y leaves it alone and the
        // scale of 2 halves it.
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementUnlessAsked()
    {
        using var host = new GameHost();
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(10, 0, 0);
        a.Transform.SetParent(b.Transform);
        Near(new Vector3(1, 2, 3), a.Transform.Position);
        Near(new Vector3(-9, 2, 3), a.Transform.LocalPosition);
        a.Transform.SetParent(null, worldPositionStays: false);
        // With worldPositionStays false the local (-9, 2, 3) is kept and becomes the world
        // position.
        Near(new Vector3(-9, 2, 3), a.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => b.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(10, 200, 350)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // q and -q are the same rotation, so the sign of the dot product is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void LookRotationPointsForwardAtTarget()
    {
        var q = MathUtil.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
    }
}
