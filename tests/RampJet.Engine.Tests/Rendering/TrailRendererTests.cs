/*
 * Tests how TrailRenderer records points, ages them, drops them and tapers the trail from head to
 * tail. Most tests move the object and call Tick by hand, so that point ages come out exactly. The
 * hiding test runs host frames instead, because it depends on the object's active state.
 */
using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Rendering;

public sealed class TrailRendererTests
{
    private static TrailRenderer Make(float time = 1f)
    {
        var trail = new GameObject("rider").AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = 0.5f;
        return trail;
    }

    [Fact]
    public void PointsAgeAndExpireAfterTheTrailTime()
    {
        using var host = new GameHost();
        var trail = Make(time: 1f);
        for (int i = 0; i < 4; i++)
        {
            // Steps of 1 exceed the minimum distance of 0.5, so each tick adds a point. A tick
            // ages the old points before it adds one at age 0, so after four ticks the first is 3
            // x 0.25 = 0.75 old.
            trail.Transform.Position = new Vector3(0, 0, i);
            trail.Tick(0.25f);
        }
        Assert.Equal(4, trail.PointCount);
        Assert.Equal(new TrailPoint(new Vector3(0, 0, 0), 0.75f), trail.GetPoint(0));
        Assert.Equal(new TrailPoint(new Vector3(0, 0, 3), 0f), trail.GetPoint(3));
        trail.Emitting = false;
        // The first point reaches exactly 1.0 here and is dropped, so an age equal to the trail
        // time already counts as expired.
        trail.Tick(0.25f);
        Assert.Equal(3, trail.PointCount);
        Assert.Equal(new Vector3(0, 0, 1), trail.GetPoint(0).Position);
        trail.Tick(1f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void StandingStillAddsNoPoints()
    {
        using var host = new GameHost();
        var trail = Make(time: 10f);
        trail.Tick(0.1f);
        trail.Transform.Position = new Vector3(0.2f, 0, 0);
        trail.Tick(0.1f);
        Assert.Equal(1, trail.PointCount);
        // Distance is measured from the last recorded point: 0.6 from X = 0 is enough, while 0.4
        // from the previous position would not be.
        trail.Transform.Position = new Vector3(0.6f, 0, 0);
        trail.Tick(0.1f);
        Assert.Equal(2, trail.PointCount);
    }

    [Fact]
    public void AFullTrailDropsItsOldestPoint()
    {
        using var host = new GameHost();
        var trail = Make(time: 100f);
        trail.MaxPoints = 3;
        for (int i = 0; i < 5; i++)
        {
            // Five points go into room for three, so those at X = 0 and 1 are dropped and index 0
            // becomes X = 2.
            trail.Transform.Position = new Vector3(i, 0, 0);
            trail.Tick(0.1f);
        }
        Assert.Equal(3, trail.PointCount);
        Assert.Equal(new Vector3(2, 0, 0), trail.GetPoint(0).Position);
        Assert.Equal(new Vector3(4, 0, 0), trail.GetPoint(2).Position);
    }

    [Fact]
    public void HidingTheObjectClearsTheTrail()
    {
        using var host = new GameHost();
        var trail = Make(time: 100f);
        host.RunFrame(0.02f);
        trail.Transform.Position = new Vector3(5, 0, 0);
        host.RunFrame(0.02f);
        Assert.Equal(2, trail.PointCount);
        trail.GameObject.SetActive(false);
        trail.GameObject.SetActive(true);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void WidthAndColourRunFromHeadToTail()
    {
        using var host = new GameHost();
        var trail = Make(time: 2f);
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        trail.StartColor = new Vector4(1, 1, 1, 1);
        trail.EndColor = new Vector4(1, 1, 1, 0);
        Assert.Equal(0.5f, trail.WidthAt(1f));
        // Age 5 is past the trail time of 2, so the width stops at the end value instead of
        // running on to 1 - 2.5 = -1.5.
        Assert.Equal(0f, trail.WidthAt(5f));
        Assert.Equal(0.5f, trail.ColorAt(1f).W);
    }
}
