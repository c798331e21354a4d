/*
 * Checks tweens of position, scale, rotation and colour against values worked out by hand. A
 * TweenFixture supplies the host and steps its tween manager directly, so a test decides exactly
 * how much time has passed. Most tests set a linear ease and look halfway, where the result is the
 * plain average of start and end. Rotations are compared by the absolute dot product, because a
 * quaternion and its negative are the same rotation.
 */
using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;

namespace RampJet.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    [Fact]
    public void MoveReachesTheWorldPositionUnderAMovedParent()
    {
        using var f = new TweenFixture();
        var parent = new GameObject("camera");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = new GameObject("coin", parent.Transform);

        Tween.Move(child.Transform, new Vector3(0f, 4f, 0f), 0.5f);
        // Two steps cover the full 0.5 s. No ease is set here, so the end position is checked and
        // not the path to it.
        f.Step(0.25f, 2);

        AssertClose(new Vector3(0f, 4f, 0f), child.Transform.Position);
        // The parent's offset and scale are undone: (0 - 10) / 2 = -5 and 4 / 2 = 2.
        AssertClose(new Vector3(-5f, 2f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void LocalMoveAndScaleWorkInTheParentsSpace()
    {
        using var f = new TweenFixture();
        var parent = new GameObject("canvas");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var icon = new GameObject("icon", parent.Transform);

        Tween.MoveLocal(icon.Transform, new Vector3(1f, 2f, 3f), 0.5f).SetEase(Ease.Linear);
        Tween.Scale(icon.Transform, 1.5f, 0.5f).SetEase(Ease.Linear);
        f.Step(0.25f);
        // Half of the 0.5 s has passed, so the position is half of (1, 2, 3) and the scale is
        // midway between 1 and 1.5.
        AssertClose(new Vector3(0.5f, 1f, 1.5f), icon.Transform.LocalPosition);
        AssertClose(new Vector3(1.25f), icon.Transform.LocalScale);
        f.Step(0.25f);

        AssertClose(new Vector3(1f, 2f, 3f), icon.Transform.LocalPosition);
        AssertClose(new Vector3(101f, 2f, 3f), icon.Transform.Position);
        // Compared without tolerance: a finished tween must land exactly on its end value.
        Assert.Equal(new Vector3(1.5f), icon.Transform.LocalScale);
    }

    [Fact]
    public void RotateTurnsAlongTheShorterArc()
    {
        using var f = new TweenFixture();
        var go = new GameObject("wheel");
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        Tween.Rotate(go.Transform, end, 1f).SetEase(Ease.Linear);
        f.Step(0.5f);
        var halfway = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // The dot product is the cosine of half the angle between the rotations, so this bound
        // allows an error of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(halfway, go.Transform.Rotation)) > 0.99999f);
        f.Step(0.5f);

        Assert.True(MathF.Abs(Quaternion.Dot(end, go.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void ShakeSwingsWithinItsStrengthAndComesToRestWhereItWas()
    {
        using var f = new TweenFixture();
        var go = new GameObject("icon");
        // A tilt of 10 degrees rather than none, so that returning to rest differs from being
        // reset to no rotation.
        var rest = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 10f));
        go.Transform.LocalRotation = rest;

        Tween.ShakeRotation(go.Transform, 0.1f, new Vector3(0f, 0f, 30f), vibrato: 5, randomness: 0f, fadeOut: true);
        float largest = 0f;
        for (int i = 0; i < 10; i++)
        {
            f.Step(0.01f);
            // Angle from the rest pose in degrees. Rounding can push the dot product just above 1,
            // where Acos gives NaN, so it is clamped first.
            float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(rest, go.Transform.LocalRotation)), 0f, 1f)) * MathUtil.Rad2Deg;
            largest = MathF.Max(largest, angle);
        }

        // The lower bound proves that the icon really swings. The upper one is the strength of 30
        // degrees plus a little for rounding.
        Assert.InRange(largest, 10f, 30.01f);
        // Ten steps of 0.01 s use up the whole 0.1 s, so the shake is over and the icon must be
        // back at its tilt.
        Assert.True(MathF.Abs(Quaternion.Dot(rest, go.Transform.LocalRotation)) > 0.999999f);
    }

    [Fact]
    public void ColourTweenChangesEveryChannel()
    {
        using var f = new TweenFixture();
        var colour = new Vector4(1f, 1f, 1f, 0f);
        Tween.Color(f.Target, () => colour, c => colour = c, new Vector4(0f, 0.5f, 1f, 1f), 0.2f).SetEase(Ease.Linear);
        f.Step(0.1f);
        // Halfway, red goes from 1 to 0.5, green from 1 to 0.75 and alpha from 0 to 0.5, while
        // blue starts and ends at 1.
        AssertClose(new Vector4(0.5f, 0.75f, 1f, 0.5f), colour);
    }

    /// <summary>
    /// Limits the distance between the two points, so the errors of the components count together.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void AssertClose(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
