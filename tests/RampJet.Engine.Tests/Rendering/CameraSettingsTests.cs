/*
 * Tests the camera's arithmetic without drawing: limits of the lens settings, the way from a
 * screen point to the world and back, and the screen row of the horizon. The window is 540 by 960
 * with y growing downwards, and each test builds its camera on a new GameObject.
 */
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Rendering;

public sealed class CameraSettingsTests
{
    [Theory]
    [InlineData("fov", 0f)]
    [InlineData("fov", 180f)]
    [InlineData("near", 0f)]
    [InlineData("near", 1000f)]
    [InlineData("far", 0.1f)]
    [InlineData("far", float.PositiveInfinity)]
    public void ImpossibleLensesAreRefused(string setting, float value)
    {
        using var host = new GameHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        // One setting changes and the others keep their defaults, so new default clip planes may
        // alter whether near 1000 or far 0.1 is impossible.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            switch (setting)
            {
                case "fov": camera.FieldOfView = value; break;
                case "near": camera.NearClip = value; break;
                default: camera.FarClip = value; break;
            }
        });
    }

    [Theory]
    [InlineData(270f, 480f, 15f)]
    [InlineData(500f, 60f, 15f)]
    [InlineData(10f, 900f, 40f)]
    public void AScreenPointAtADepthProjectsBackOntoTheSamePixel(float x, float y, float depth)
    {
        using var host = new GameHost();
        var go = new GameObject("camera");
        go.Transform.Position = new System.Numerics.Vector3(3f, 20f, -10f);
        // Tilted and turned as well as moved, so a mistake in the order or sign of the transforms
        // does not cancel out unnoticed.
        go.Transform.Rotation = MathUtil.FromEulerDegrees(new System.Numerics.Vector3(25f, 10f, 0f));
        var camera = go.AddComponent<Camera>();

        var world = camera.ScreenToWorldPoint(new System.Numerics.Vector2(x, y), depth, 540, 960);
        var back = camera.WorldToScreenPoint(world, 540, 960);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        // The third component of a projected point is its depth, which must return along with the
        // pixel.
        Assert.Equal(depth, back.Z, 3);
    }

    [Theory]
    [InlineData(0f, 480f)]      // level: the horizon crosses the middle
    [InlineData(30f, 0f)]       // looking down half the field of view: at the top edge
    [InlineData(-30f, 960f)]    // looking up as far: at the bottom edge
    [InlineData(60f, -960f)]    // steeply down: far above the window
    public void TheHorizonRowFollowsThePitch(float pitch, float row)
    {
        using var host = new GameHost();
        var go = new GameObject("camera");
        go.Transform.Position = new System.Numerics.Vector3(0f, 12f, 0f);
        go.Transform.Rotation = MathUtil.FromEulerDegrees(new System.Numerics.Vector3(pitch, 20f, 0f));
        var camera = go.AddComponent<Camera>();
        // Half of 60 degrees spans the 480 rows above the middle, so the row is 480 - 480 *
        // tan(pitch) / tan(30). At 30 degrees that gives 0; at 60 the quotient is 3, giving 480 -
        // 1440 = -960. The turn of 20 degrees does not enter into it.
        camera.FieldOfView = 60f;

        Assert.Equal(row, camera.HorizonScreenY(960), 1);
        // A point far off on the level of the camera lies on that row.
        var far = go.Transform.Position + new System.Numerics.Vector3(go.Transform.Forward.X, 0f, go.Transform.Forward.Z) * 10000f;
        // Compares to the whole pixel, and leaves the steep 60 degree case to the row check above.
        if (MathF.Abs(pitch) < 45f) Assert.Equal(row, camera.WorldToScreenPoint(far, 540, 960).Y, 0);
    }
}
