/*
 * Checks how a DrivingSurface patch changes the car's speed or grip. Each test boots a level with
 * at most one patch on the road, taps to set the car going, and reads its movement as it passes
 * chosen z positions before, on and after the patch. Speeds are compared with the car's plain top
 * speed of 12.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Tests.Vehicle;
using RampJet.Game.Track.Hazards;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Track;

/// <summary>A patch of road changes the car's driving while the car is over it, and only then.</summary>
public sealed class DrivingSurfaceTests
{
    private static readonly CarConfig Driving = new() { MaxSpeed = 12f, TimeToMaxSpeed = 0.5f };

    /// <summary>
    /// A null action builds a road without a patch, and z and length then have no effect. Otherwise
    /// the patch reaches half the length to each side of z: 30 with length 4 covers z 28 to 32. The
    /// action runs last, so it can override the size or switch the object off.
    /// </summary>
    private static VehicleWorld World(Action<DrivingSurface>? set, float z, float length)
    {
        var level = new VehicleLevel
        {
            EndPathZ = -1f,
            Extra = _ =>
            {
                if (set is null) return;
                var go = new GameObject("Patch");
                go.Transform.Position = new Vector3(0f, 0f, z);
                var patch = go.AddComponent<DrivingSurface>();
                patch.HalfSize = new Vector2(5f, length / 2f);
                set(patch);
            },
        };
        return new VehicleWorld(level, new[] { TestVehicles.BuildCar(null, Driving) }).Boot();
    }

    /// <summary>
    /// Runs the world forward until the car has reached z, so successive calls must use rising
    /// positions. A z already passed returns the present speed at once.
    /// </summary>
    private static float SpeedAt(VehicleWorld world, float z)
    {
        var car = world.Car;
        Assert.True(world.FramesUntil(() => car.Transform.Position.Z >= z, 1500), $"the car never reached z {z}");
        return car.Rigidbody.Velocity.Length();
    }

    [Fact]
    public void ASurgeThrowsTheCarPastItsTopSpeedOnceItDrivesOntoIt()
    {
        float plainAfter;
        // Baseline at the same z 34, which shows that the extra speed there comes from the patch
        // and not from the road.
        using (var plain = World(null, 0f, 0f))
        {
            plain.Tap();
            plainAfter = SpeedAt(plain, 34f);
        }
        using var boosted = World(p => p.Surge = 1.3f, 30f, 4f);
        boosted.Tap();

        float before = SpeedAt(boosted, 26f);
        float after = SpeedAt(boosted, 34f);

        Assert.InRange(before, Driving.MaxSpeed - 1f, Driving.MaxSpeed + 0.5f);
        Assert.InRange(plainAfter, Driving.MaxSpeed - 1f, Driving.MaxSpeed + 0.5f);
        // 1.3 * 12 is 15.6, so the speed must lie between 14.8 and 15.7 two units after the patch
        // ends.
        Assert.InRange(after, 1.3f * Driving.MaxSpeed - 0.8f, 1.3f * Driving.MaxSpeed + 0.1f);
        // Over its top speed the motor is cut.
        Assert.Equal((0f, 0f), boosted.Car.MotorTorqueLevels);
    }

    [Fact]
    public void ACapSlowsTheCarOverThePatchAndTheMotorTakesItBackToSpeedAfter()
    {
        // The patch covers z 40 to 80: 38 is just before it, 78 leaves the car nearly its whole
        // length to slow down to the cap of 6, and 140 leaves 60 units to speed up again.
        using var world = World(p => p.SpeedCap = 0.5f, 60f, 40f);
        world.Tap();

        float before = SpeedAt(world, 38f);
        float late = SpeedAt(world, 78f);
        float after = SpeedAt(world, 140f);

        Assert.True(before > Driving.MaxSpeed - 1f, $"before the patch: {before}");
        Assert.InRange(late, 0f, 0.5f * Driving.MaxSpeed + 0.3f);
        Assert.True(after > Driving.MaxSpeed - 1f, $"after the patch: {after}");
    }

    // Steered right at z 40 and, while it moves right, hard left: on ice the car goes on sliding right for a while.
    [Theory]
    [InlineData(false, 1, 2)]
    [InlineData(true, 15, 60)]
    public void OnAPatchOfLittleGripTheCarKeepsSlidingTheWayItWent(bool ice, int minFrames, int maxFrames)
    {
        // The patch covers z 20 to 100, so the steering at z 40 happens on it.
        using var world = World(ice ? p => p.Grip = 8f : null, 60f, 80f);
        var car = world.Car;
        float lane = GameHost.Current.Get<GameFields>().maxMapSizeXCar;
        world.Tap();
        SpeedAt(world, 40f);
        car.ControlHub.Horizontal = 1f;
        world.Frames(20);
        Assert.True(car.SideSpeed > 0.5f, $"the car should be moving right, at {car.SideSpeed}");

        car.ControlHub.Horizontal = -1f;
        int frames = 0;
        // Counts the frames until the car stops moving right. The limit of 200 ends the loop if it
        // never does, and the range check below then fails.
        while (car.SideSpeed > 0f && frames < 200)
        {
            world.Frames(1);
            frames++;
            Assert.True(MathF.Abs(car.Transform.Position.X - car.StartPosition.X) <= lane + 0.01f, "the car slid out of its lane");
        }

        Assert.InRange(frames, minFrames, maxFrames);
        world.Frames(150);
        // Low grip delays the steering without cancelling it: given time, the car still reaches
        // the left edge of its lane.
        Assert.Equal(car.StartPosition.X - lane, car.Transform.Position.X, 1);
    }

    [Fact]
    public void APatchThatDoesNotStandChangesNothing()
    {
        using var world = World(p => p.GameObject.SetActive(false), 30f, 10f);
        world.Tap();

        Assert.InRange(SpeedAt(world, 36f), Driving.MaxSpeed - 1f, Driving.MaxSpeed + 0.5f);
        // Asks at the very centre of the patch, where a standing one would have an effect.
        Assert.Equal(SurfaceEffect.None, DrivingSurfaces.For(world.Host).Under(new Vector3(0f, 0f, 30f)));
    }
}
