/*
 * Checks how a run is lost, by coming to rest, falling below the world or meeting a hole, and that
 * it is reported once. CountLosses listens to the controller's OnLoseGame after boot and notes the
 * frame of each report. A test then launches the rider or drives the car, waits under a frame
 * limit, and often runs on to catch a second report. The cause is read from Outcome, on the rider
 * or on the car. Further tests cover the camera after the impact and contacts made during the
 * flight.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

public sealed class RiderLossTests
{
    /// <summary>Stands at a point of the flight curve once the curve is built.</summary>
    private sealed class PlaceOnCurve : Component
    {
        public float Distance;

        /// <summary>
        /// The placing waits for Start, because Distance is assigned only after AddComponent has
        /// returned.
        /// </summary>
        protected override void Start()
        {
            var track = GameHost.Current.Get<BezierControl>();
            // Start may run before the track has built its curve, so the build is forced before a
            // point is read from it.
            track.EnsureBuilt();
            Transform.Position = track.BezierCurve.GetPointAtDistance(Distance);
        }
    }

    /// <summary>
    /// The list and the returned function read the same frame counter, so a test can subtract one
    /// from the other to get a delay.
    /// </summary>
    private static (List<long> Losses, Func<long> Frame) CountLosses(VehicleWorld world)
    {
        var losses = new List<long>();
        world.Controller.OnLoseGame += () => losses.Add(world.Host.Time.FrameCount);
        return (losses, () => world.Host.Time.FrameCount);
    }

    [Fact]
    public void TheRunIsLostWhenTheBodyHasComeToRestAtLeastTwoSecondsAfterItsImpact()
    {
        using var world = new VehicleWorld().Boot();
        var (losses, frame) = CountLosses(world);
        var rider = world.Launch();

        Assert.True(world.FramesUntil(() => rider.IsBlow, 600), "the rider never hit the ground");
        long impact = frame();
        Assert.True(world.FramesUntil(() => losses.Count > 0, 1500), "the body never came to rest");
        world.Frames(200);

        Assert.Single(losses);
        // Two seconds are 100 frames of 0.02 seconds each.
        Assert.True(losses[0] - impact >= 100, $"lost {losses[0] - impact} frames after the impact");
        Assert.Equal(RunLossCause.Rest, rider.Outcome.Cause);
        Assert.Equal("rest", world.Car.Outcome.CauseName);
        // The speed is read 200 frames after the loss, when the body may still shift a little, so
        // ten times the resting speed is allowed.
        Assert.True(rider.PhysicsHips!.Rigidbody!.Velocity.Length() < RiderRest.RestSpeed * 10f);
    }

    [Fact]
    public void TheImpactHandsTheCameraToAMarkerAboveTheHips()
    {
        using var world = new VehicleWorld().Boot();
        var rider = world.Launch();
        Vector3 hipsAtImpact = default;
        // The condition runs once per frame and also records the hips until the impact, so the
        // value left is the one from just before it.
        Assert.True(world.FramesUntil(() =>
        {
            if (!rider.IsBlow) hipsAtImpact = rider.PhysicsHips!.Transform.Position;
            return rider.IsBlow;
        }, 600));

        var marker = GameObject.Find(Character.ImpactCameraTargetName);
        Assert.NotNull(marker);
        Assert.Equal(CameraTargetType.Temp, world.CameraControl.CurrentTargetType);
        Assert.Same(marker!.Transform, world.CameraControl.cameraTarget);
        Assert.InRange(marker.Transform.Position.Y - hipsAtImpact.Y, 1f, 3f);
        Assert.True(rider.PhysicsHips!.IsBlowed);
    }

    [Fact]
    public void AfterTheImpactTheCameraKeepsTheBodyFramedFromHighAbove()
    {
        using var world = new VehicleWorld().Boot();
        var rider = world.Launch();
        Assert.True(world.FramesUntil(() => rider.IsBlow, 600));
        var hips = rider.PhysicsHips!.Transform;
        Assert.Same(hips, world.CameraControl.LandingBody);

        for (int i = 0; i < 150; i++)
        {
            world.Frames(1);
            // The camera needs time to swing over to the body, so the first 60 frames, 1.2
            // seconds, are not judged.
            if (i < 60) continue;
            // Once it has caught up, the body stays near the middle of the picture, seen from high enough
            // above and behind that the zones around it show too.
            var screen = world.Camera.WorldToScreenPoint(hips.Position, 540, 960);
            // On the 540 by 960 picture the body must stay between 108 and 432 across and between
            // 240 and 720 in height.
            Assert.InRange(screen.X, 540 * 0.2f, 540 * 0.8f);
            Assert.InRange(screen.Y, 960 * 0.25f, 960 * 0.75f);
            Assert.InRange(Vector3.Distance(world.Camera.Transform.Position, hips.Position), 15f, 26f);
            Assert.True(world.Camera.Transform.Position.Y - hips.Position.Y > 8f);
        }
    }

    [Fact]
    public void ContactsDuringTheFlightDoNotBlowTheRider()
    {
        // A bar across the flight path, a few units along the curve.
        ContactCounter? bar = null;
        var level = new VehicleLevel
        {
            Extra = _ =>
            {
                var go = new GameObject("Bar");
                // A width of 20 makes sure that the bar reaches across the rider's path.
                go.AddComponent<BoxCollider>().Size = new Vector3(20f, 0.3f, 0.3f);
                go.AddComponent<PlaceOnCurve>().Distance = 6f;
                bar = go.AddComponent<ContactCounter>();
                // Only touches by the hips count, so a brush with another part of the body cannot
                // satisfy the check.
                bar.From = "Hips";
            },
        };
        using var world = new VehicleWorld(level).Boot();
        var rider = world.Launch();
        bool blownInFlight = false;

        while (!rider.IsEndPath && world.Host.Time.FrameCount < 2000)
        {
            world.Frames(1);
            // The flag keeps a blow seen in flight. One that comes after the release is expected
            // and is not recorded.
            blownInFlight |= rider.IsBlow && !rider.IsEndPath;
        }

        // Without a proven touch the test would also pass if the rider had missed the bar.
        Assert.True(bar!.Collisions > 0, "the hips never touched the bar");
        Assert.False(blownInFlight);
    }

    [Fact]
    public void ARiderFallingBelowTheWorldLosesTheRunAsFallen()
    {
        // The ground ends just past the ramp, so the released rider falls into nothing.
        var level = new VehicleLevel { GroundEndZ = 40f };
        using var world = new VehicleWorld(level).Boot();
        var (losses, _) = CountLosses(world);
        var rider = world.Launch();

        Assert.True(world.FramesUntil(() => losses.Count > 0, 1500), "the fall was never noticed");
        world.Frames(100);

        Assert.Single(losses);
        Assert.Equal(RunLossCause.Fell, rider.Outcome.Cause);
        Assert.True(rider.PhysicsHips!.Transform.Position.Y < rider.FallHeight);
        // The rider met no ground on the way down, so the loss must come from its height and not
        // from an impact.
        Assert.False(rider.IsBlow);
    }

    [Fact]
    public void ACarDrivingOffTheWorldLosesTheRunAsFallen()
    {
        // The ground stops at 15 and no launch interrupts the drive, so the car itself goes over
        // the edge.
        var level = new VehicleLevel { EndPathZ = -1f, GroundEndZ = 15f };
        using var world = new VehicleWorld(level).Boot();
        var (losses, _) = CountLosses(world);
        world.Tap();

        Assert.True(world.FramesUntil(() => losses.Count > 0, 1500), "the fall was never noticed");

        var car = world.Car;
        Assert.Single(losses);
        // A fall leaves the car in the same state as touching an obstacle, besides recording its
        // own cause.
        Assert.True(car.IsTouchObstacle);
        Assert.Equal(RunLossCause.Fell, car.Outcome.Cause);
        Assert.Equal(CameraTargetType.Temp, world.CameraControl.CurrentTargetType);
    }

    [Fact]
    public void AWinBeforeTheRestMakesTheLaterLossReportVoid()
    {
        using var world = new VehicleWorld().Boot();
        var (losses, _) = CountLosses(world);
        int wins = 0;
        world.Controller.OnWinGame += () => wins++;
        var rider = world.Launch();
        Assert.True(world.FramesUntil(() => rider.IsBlow, 600));

        // The win comes between the impact and the rest, while the body is still moving.
        world.Controller.WinGame();
        // The rider's own outcome still turns to lost; it is the controller that no longer passes
        // the loss on after a win.
        Assert.True(world.FramesUntil(() => rider.Outcome.IsLost, 1500), "the body never came to rest");

        Assert.Equal(1, wins);
        Assert.Empty(losses);
    }

    [Fact]
    public void AHoleLosesTheRunAtOnceAndTheFirstCauseStays()
    {
        using var world = new VehicleWorld().Boot();
        var (losses, _) = CountLosses(world);
        var rider = world.Launch();
        world.Frames(5);

        rider.TryLoseGame();
        // The call without an argument has already recorded a hole, so this later cause must
        // neither replace it nor raise a second report. No frame passes in between, so the loss is
        // reported within the call.
        rider.TryLoseGame(RunLossCause.Rest);

        Assert.Single(losses);
        // Car and rider are both read here, because they must agree on the cause.
        Assert.Equal(RunLossCause.Hole, world.Car.Outcome.Cause);
        Assert.Equal("hole", rider.Outcome.CauseName);
    }
}
