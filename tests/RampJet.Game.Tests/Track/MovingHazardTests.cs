/*
 * Checks hazards that act over time, first as plain arithmetic and then in a running world. The
 * roller's offset is tested as a pure function of time. The log test then relies on the car's
 * speed to decide when rolling starts, and the gust test compares the rider's sideways drift with
 * the push and the time spent inside. World tests build their hazard in the level callback, boot,
 * and step frames until a flag or position is reached.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Game.Tests.Vehicle;
using RampJet.Game.Track.Hazards;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Track;

/// <summary>A rolling log starts as the car comes near and crashes what it meets; a gust pushes the flying rider's steering.</summary>
public sealed class MovingHazardTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 4f)]
    [InlineData(3f, 2f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 2f)]
    public void ARollerGoesOutAndBackOverAndOver(float time, float offset)
    {
        // With travel 4 and speed 2, one way takes 2 s and a full cycle 4 s. At 3 s the path is 6
        // units, so the log is 2 units from its start on the way back; at 5 s a new cycle is 2
        // units out. Negative time stays at 0.
        Assert.Equal(offset, Roller.OffsetAt(time, travel: 4f, speed: 2f), 4);
    }

    private static Roller LogAt(Vector3 at, float speed, float release)
    {
        var go = new GameObject("Log");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 3f);
        // Kinematic, so the roller sets the log's position and neither gravity nor the car's
        // impact can move it.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<Obstacle>();
        var roller = go.AddComponent<Roller>();
        roller.StartX = at.X;
        roller.Direction = 1f;
        roller.Travel = 8f;
        roller.Speed = speed;
        roller.ReleaseTime = release;
        return roller;
    }

    [Fact]
    public void ALogStartsRollingWhenTheCarWouldReachItInItsReleaseTimeAndCrashesTheCarItMeets()
    {
        Roller? log = null;
        // From x -4 at speed 4 the log needs 1 s to reach the middle of the road, the same as its
        // release time. That is why both arrive together.
        var level = new VehicleLevel { EndPathZ = -1f, Extra = _ => log = LogAt(new Vector3(-4f, 0.5f, 60f), speed: 4f, release: 1f) };
        using var world = new VehicleWorld(level).Boot();
        var car = world.Car;
        // Without a tap the car stands still and has no arrival time, so the log must wait however
        // long the level runs.
        world.Frames(50);
        Assert.False(log!.Rolling);
        Assert.Equal(-4f, log.Transform.Position.X, 3);

        world.Tap();
        Assert.True(world.FramesUntil(() => log.Rolling, 900), "the log never started");
        float ahead = log.Transform.Position.Z - car.Transform.Position.Z;
        float eta = ahead / car.Rigidbody.Velocity.Z;

        // Rolling starts once the arrival time drops to 1 s. The lower bound allows for the frame
        // or so that passes before the test sees it.
        Assert.InRange(eta, 0.9f, 1f);
        // Straight down the middle: the log gets there as the car does.
        Assert.True(world.FramesUntil(() => car.IsCrash, 200), "the car drove past the log");
        Assert.Equal(RunLossCause.Crash, car.Outcome.Cause);
        Assert.True(log.Transform.Position.X > -2f, "the log should have rolled into the road");
    }

    /// <summary>
    /// High upgrades lengthen the flight. The rider has to get beyond z 90, or the drift check
    /// would measure an unfinished pass.
    /// </summary>
    private static PreferenceStore Strong()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("carPowerUpgrade", 10);
        prefs.SetInt("fuelUpgrade", 10);
        return prefs;
    }

    // Launched in the middle and not steered, the rider is carried across by as much as the gust pushes
    // while he is in it: 30 units of its stretch along the climbing curve take him a little over 1.2 s.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 2.4f, 2.9f)]
    [InlineData(-2f, -2.9f, -2.4f)]
    public void AGustPushesTheRidersSteeringWhileHeFliesThroughIt(float push, float least, float most)
    {
        var level = new VehicleLevel
        {
            Extra = _ =>
            {
                // The control case has no gust at all and expects no drift, so drift in the other
                // cases comes from the push.
                if (push == 0f) return;
                var go = new GameObject("Gust");
                go.Transform.Position = new Vector3(0f, 0f, 60f);
                var gust = go.AddComponent<Gust>();
                // The second value runs along the road: 15 either side of z 60 covers z 45 to 75.
                // The first is wide enough that a drifting rider stays inside.
                gust.HalfSize = new Vector2(20f, 15f);
                gust.Push = push;
            },
        };
        using var world = new VehicleWorld(level, prefs: Strong()).Boot();
        var rider = world.Launch();
        float startX = rider.StartXPosition;

        Assert.True(world.FramesUntil(() => rider.pivotRigidBody!.Position.Z > 90f || rider.IsEndPath, 600));

        Assert.False(rider.IsEndPath, "the flight ended before the rider passed the gust");
        float drift = rider.pivotRigidBody!.Position.X - startX;
        // Drift is push times time inside: 2 units a second for 1.2 to 1.45 s gives 2.4 to 2.9.
        Assert.InRange(drift, least - 0.05f, most + 0.05f);
        // The drift must match the steering value scaled by the map width. A gust that moved the
        // body directly would leave the steering at 0 and fail here.
        Assert.Equal(drift / rider.MaxMapSizeX, world.Car.ControlHub.Horizontal, 1);
    }
}
