/*
 * Checks the light's box that ShadowFrustum.Fit places around the view, by projecting world points
 * with ToMap and comparing their map positions. X and Y come back in texels and Z as a depth from
 * 0 to 1. The tests cover a steady texel grid under a moving camera, coverage and depth order, a
 * vertical sun, and a refused range of zero.
 */
using System.Numerics;
using RampJet.Engine.Rendering;
using Xunit;

namespace RampJet.Engine.Tests.Rendering;

public class ShadowFrustumTests
{
    private const int MapSize = 2048;
    private static readonly Vector3 Sun = new(-0.4f, -1f, 0.6f);

    [Theory]
    [InlineData(0.013f, 0f, 0.37f)]
    [InlineData(3.71f, 1.2f, -8.05f)]
    [InlineData(-41.3f, 17.9f, 260.4f)]
    public void AStillPointKeepsItsPlaceWithinATexelWhileTheCameraMoves(float dx, float dy, float dz)
    {
        var forward = Vector3.Normalize(new Vector3(0f, -0.3f, 1f));
        var eye = new Vector3(0.5f, 6f, -10f);
        var point = new Vector3(1.25f, 0.4f, 12.3f);
        var before = ShadowFrustum.Fit(Sun, eye, forward, 25f, 40f, MapSize).ToMap(point, MapSize);
        // Only a tenth of each row is applied: the third moves the eye by (-4.13, 1.79, 26.04),
        // while the direction stays the same because turning is not covered here.
        var after = ShadowFrustum.Fit(Sun, eye + new Vector3(dx, dy, dz) * 0.1f, forward, 25f, 40f, MapSize).ToMap(point, MapSize);

        // The map slides by whole texels only, so the point's position inside its texel never changes.
        Assert.Equal(Fraction(before.X), Fraction(after.X), 2);
        Assert.Equal(Fraction(before.Y), Fraction(after.Y), 2);
    }

    [Fact]
    public void TheBoxCoversTheGroundAheadAndAPointOnTheLightRaySharesItsTexel()
    {
        var eye = new Vector3(0f, 5f, -8f);
        var forward = Vector3.UnitZ;
        var frustum = ShadowFrustum.Fit(Sun, eye, forward, 20f, 30f, MapSize);
        var ground = new Vector3(2f, 0f, 14f);
        var onGround = frustum.ToMap(ground, MapSize);
        // Sun points the way the light travels, downwards, so subtracting it climbs 3 units back
        // along the ray.
        var above = frustum.ToMap(ground - Vector3.Normalize(Sun) * 3f, MapSize);

        Assert.InRange(onGround.X, 0f, MapSize);
        Assert.InRange(onGround.Y, 0f, MapSize);
        Assert.Equal(onGround.X, above.X, 1);
        Assert.Equal(onGround.Y, above.Y, 1);
        // Nearer the sun is nearer the light's eye: a smaller depth, so it shadows the ground.
        Assert.True(above.Z < onGround.Z);
        Assert.InRange(onGround.Z, 0f, 1f);
        // The box is 60 wide, twice the 30 passed to Fit, which over 2048 texels gives about
        // 0.0293 a texel.
        Assert.Equal(60f / MapSize, frustum.TexelSize, 5);
    }

    [Fact]
    public void ASunStraightOverheadStillGivesAFrustum()
    {
        var frustum = ShadowFrustum.Fit(-Vector3.UnitY, Vector3.Zero, Vector3.UnitZ, 10f, 20f, 512);
        var p = frustum.ToMap(new Vector3(0f, 0f, 10f), 512);
        // This light runs along the vertical axis, where an up vector of +Y would leave no
        // sideways direction. The point 10 ahead must still land in the middle of the map, 512 / 2
        // = 256.
        Assert.Equal(256f, p.X, 1);
        Assert.Equal(256f, p.Y, 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => ShadowFrustum.Fit(Sun, Vector3.Zero, Vector3.UnitZ, 10f, 0f, 512));
    }

    /// <summary>
    /// Floor rounds downwards for negative values too, so -0.25 gives 0.75 and the result stays a
    /// position within a texel.
    /// </summary>
    private static float Fraction(float v) => v - MathF.Floor(v);
}
