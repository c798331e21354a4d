using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;
using RampJet.TestKit;

namespace RampJet.Tests.EndToEnd;

/// <summary>The landing reads: a spot under the flying rider shows where he is over the zones, and after the impact the camera looks down on him and the zones around him.</summary>
public sealed class LandingViewTests
{
    private const int Width = 540, Height = 960;

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(4UL)]
    public void TheSpotFollowsTheFlyingRiderAndTheLandingViewShowsHisZoneAndItsNeighbours(ulong seed)
    {
        using var game = new GameSession(GameSession.NewDataDir(), seed);
        game.FramesUntil(() => GameHost.Current.GetOrNull<CarController>()?.CurrentCar?.CurrentCharacter is { IsLaunched: true });
        var rider = GameHost.Current.Get<CarController>().CurrentCar!.CurrentCharacter!;
        var hips = rider.physicsHips!.Transform;
        var marker = hips.GameObject.GetComponent<LandingMarker>()!;

        int shown = 0;
        game.FramesUntil(() =>
        {
            if (rider.IsBlow) return true;
            if (marker.Shown && marker.spot!.Visible)
            {
                shown++;
                // Straight under the hips, on the ground.
                Assert.Equal(hips.Position.X, marker.spot.GroundPoint.X, 2);
                Assert.Equal(hips.Position.Z, marker.spot.GroundPoint.Z, 2);
                Assert.True(marker.spot.GroundPoint.Y < hips.Position.Y);
            }
            return false;
        }, 3000);
        Assert.True(shown > 20, $"the spot showed in {shown} frames of the flight");

        game.Frames(75);
        Assert.False(marker.Shown, "the spot is gone once the rider has landed");
        var camera = GameHost.Current.Get<CameraControl>().CurrentCamera!;
        var body = hips.Position;
        Assert.True(camera.Transform.Position.Y - body.Y >= 6f, $"the landing view is only {camera.Transform.Position.Y - body.Y:0.0} above the rider");
        AssertInView(camera, body, "the rider");

        // Among the zones: the one under him with its number, and the ends of the ones beside it, in view,
        // the zones large enough on screen to read and small enough that several show.
        var labels = game.Host.Scenes.FindObjectOfType<FinishPresenter>()!.Finishes
            .Where(z => z.pointsText is not null)
            .Select(z => z.pointsText!.Transform.Position)
            .OrderBy(p => p.Z)
            .ToList();
        if (body.Z < labels[0].Z - 5f || body.Z > labels[^1].Z + 5f) return;
        int own = labels.FindIndex(p => MathF.Abs(p.Z - body.Z) <= 5.5f);
        Assert.True(own >= 0, $"the rider at z = {body.Z:0.0} lies in no zone");
        var number = AssertInView(camera, labels[own], "the number of his zone");
        var behind = AssertInView(camera, labels[own] - new Vector3(0f, 0f, 6f), "the end of the zone behind");
        AssertInView(camera, labels[own] + new Vector3(0f, 0f, 6f), "the start of the zone ahead");
        Assert.InRange(MathF.Abs(behind.Y - number.Y), 20f, Height * 0.3f);
    }

    private static Vector2 AssertInView(Camera camera, Vector3 world, string what)
    {
        var p = camera.WorldToScreenPoint(world, Width, Height);
        Assert.True(p.Z > 0f && p.X >= 0f && p.X <= Width && p.Y >= 0f && p.Y <= Height, $"{what} is out of the landing view at ({p.X:0}, {p.Y:0}, {p.Z:0.0})");
        return new Vector2(p.X, p.Y);
    }
}
