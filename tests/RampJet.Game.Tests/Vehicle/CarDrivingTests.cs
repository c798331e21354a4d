/*
 * Drives a test car through a simulated world and checks its throttle, steering, ramp end,
 * gravity, turbo vibration and levelling in the air. Each test builds a VehicleWorld and boots it
 * before reading world.Car, since the car is spawned at boot. A tap starts the drive; after that
 * the test steps a fixed number of frames or waits for a condition under a frame limit. Tests that
 * need an uninterrupted drive set EndPathZ to -1, while the launch tests keep the default end of
 * the ramp.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

public sealed class CarDrivingTests
{
    [Fact]
    public void BeforeTheFirstTouchTheCarStaysWhereItSpawned()
    {
        using var world = new VehicleWorld().Boot();
        // No tap is sent, so these 100 frames of 0.02 seconds only let the car settle on its
        // wheels. That settling is why position and speed are checked against small bounds instead
        // of exact values.
        world.Frames(100);

        var car = world.Car;
        Assert.All(car.WheelColliders, w => Assert.Equal(0f, w.MotorTorque));
        Assert.InRange(MathF.Abs(car.Transform.Position.Z - car.StartPosition.Z), 0f, 0.15f);
        Assert.True(car.Rigidbody.Velocity.Length() < 0.2f);
    }

    [Fact]
    public void WithThrottleTheCarDrivesForwardAndCutsTheTorqueAtItsTopSpeed()
    {
        var config = new CarConfig { MaxSpeed = 12f, TimeToMaxSpeed = 0.5f };
        var level = new VehicleLevel { EndPathZ = -1f };
        using var world = new VehicleWorld(level, new[] { TestVehicles.BuildCar(null, config) });
        world.Boot();
        world.Tap();

        bool cut = world.FramesUntil(() => world.Car.Rigidbody.Velocity.Length() >= config.MaxSpeed, 600);
        // One more frame lets the car react to the speed that ended the wait; until then the
        // torque may still be the one set below the limit.
        world.Frames(1);

        Assert.True(cut, "the car never reached its top speed");
        var car = world.Car;
        Assert.True(car.Transform.Position.Z > car.StartPosition.Z + 5f);
        // Torque is given only below the top speed; at it, both levels drop to nothing.
        Assert.True(car.Rigidbody.Velocity.Length() >= config.MaxSpeed);
        Assert.Equal((0f, 0f), car.MotorTorqueLevels);
        Assert.All(car.WheelColliders, w => Assert.Equal(0f, w.MotorTorque));
        // The torque comes back when the speed drops, so the car should hover around its limit:
        // between 11 and 13 for a top speed of 12.
        world.Frames(100);
        Assert.InRange(car.Rigidbody.Velocity.Length(), config.MaxSpeed - 1f, config.MaxSpeed + 1f);
        // The drawn wheels roll with their colliders.
        Assert.NotEqual(Quaternion.Identity, car.backLeftWheel!.LocalRotation);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(0.5f)]
    public void SteeringChasesTheLaneTargetAndNeverLeavesTheLane(float horizontal)
    {
        var level = new VehicleLevel { EndPathZ = -1f };
        using var world = new VehicleWorld(level).Boot();
        world.Tap();
        var car = world.Car;
        float startX = car.StartPosition.X;
        float lane = GameHost.Current.Get<GameFields>().maxMapSizeXCar;
        // The widest offset is tracked on each frame, because an overshoot halfway through would
        // not show in the final position.
        float widest = 0f;

        car.ControlHub.Horizontal = horizontal;
        for (int i = 0; i < 150; i++)
        {
            world.Frames(1);
            widest = MathF.Max(widest, MathF.Abs(car.Transform.Position.X - startX));
        }

        // The target must match to three decimals, but the car chasing it only to one. A
        // horizontal of 0.5 aims at half the lane width, -1 at the full width on the other side.
        Assert.Equal(startX + lane * horizontal, car.SteeringTarget.X, 3);
        Assert.Equal(startX + lane * horizontal, car.Transform.Position.X, 1);
        Assert.True(widest <= lane + 0.05f, $"the car strayed {widest} from its lane centre");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TouchingTheEndOfTheRampLaunchesTheRiderOnce(bool endIsTrigger)
    {
        var level = new VehicleLevel { EndPathIsTrigger = endIsTrigger };
        using var world = new VehicleWorld(level).Boot();
        var car = world.Car;
        var launches = new List<Character>();
        car.OnEndPath += launches.Add;
        world.Tap();

        bool launched = world.FramesUntil(() => car.IsEndPathCollide, 600);
        // The extra frames give a repeated contact the chance to launch a second time, which
        // Assert.Single would then catch.
        world.Frames(20);

        Assert.True(launched, "the car never reached the end of the ramp");
        var rider = Assert.Single(launches);
        Assert.Same(car.CurrentCharacter, rider);
        Assert.True(rider.GameObject.ActiveInHierarchy);
        Assert.True(rider.IsLaunched);
        Assert.True(car.IsCrash);
        Assert.False(car.GameObject.ActiveSelf);
        Assert.Equal(Car.NormalGravity, world.Physics.Gravity);
    }

    [Fact]
    public void TheRiderStartsAtTheCurvesStartButAtTheCarsX()
    {
        using var world = new VehicleWorld().Boot();
        var car = world.Car;
        Vector3 riderAtLaunch = default;
        float carX = 0f;
        // Both positions are taken inside the event, because the rider moves on along the curve in
        // the frames that follow.
        car.OnEndPath += r =>
        {
            riderAtLaunch = r.Transform.Position;
            carX = car.Transform.Position.X;
        };
        world.Tap();
        car.ControlHub.Horizontal = 1f;

        Assert.True(world.FramesUntil(() => car.IsEndPathCollide, 600));

        var start = world.Curve.GetPointAtDistance(0f);
        Assert.Equal(carX, riderAtLaunch.X, 3);
        Assert.Equal(start.Y, riderAtLaunch.Y, 3);
        Assert.Equal(start.Z, riderAtLaunch.Z, 3);
        // Guards the test itself: with the car still at its lane centre, the X comparison could
        // pass without proving anything.
        Assert.True(carX > 1f, "the car should have steered off its lane centre");
    }

    [Fact]
    public void WhileDrivingGravityIsStrongerAndTheWheelsAreOnTheirLayer()
    {
        using var world = new VehicleWorld().Boot();

        // No tap is needed here, as gravity and wheel layers are already in place after boot.
        Assert.Equal(Car.DrivingGravity, world.Physics.Gravity);
        Assert.Equal(4, world.Car.WheelColliders.Count);
        Assert.All(world.Car.WheelColliders, w => Assert.Equal(Layers.WheelLayer, w.GameObject.Layer));
    }

    [Fact]
    public void PassingTheTurboSpeedVibratesOncePerCar()
    {
        // The turbo speed is half the top speed, so the car is sure to cross it while it
        // accelerates.
        var config = new CarConfig { MaxSpeed = 12f, TimeToMaxSpeed = 0.5f, SpeedToTurboView = 6f };
        using var world = new VehicleWorld(new VehicleLevel { EndPathZ = -1f }, new[] { TestVehicles.BuildCar(null, config) }).Boot();
        var haptics = Haptics.For(world.Host);
        var car = world.Car;
        world.Tap();

        Assert.True(world.FramesUntil(() => car.HasTurboVibrated, 400));
        float speedAtVibration = car.Rigidbody.Velocity.Length();
        // Driving on past the turbo speed gives a second vibration room to happen; the count must
        // stay at one.
        world.Frames(200);

        Assert.True(speedAtVibration > config.SpeedToTurboView);
        Assert.Equal(1, haptics.PlayCount);
        Assert.Equal(HapticPattern.Medium, haptics.LastPattern);
    }

    [Fact]
    public void ACarWithAllFourWheelsInTheAirLevelsTowardsAShallowNoseDown()
    {
        using var world = new VehicleWorld(new VehicleLevel { EndPathZ = -1f }).Boot();
        var car = world.Car;
        car.Rigidbody.Position = new Vector3(0f, 40f, 0f);
        car.Rigidbody.Rotation = MathUtil.FromEulerDegrees(new Vector3(25f, 0f, 0f));
        // The body was moved by hand, so one frame has to pass before the wheels report that they
        // have lost the ground.
        world.Frames(1);
        Assert.All(car.WheelColliders, w => Assert.False(w.IsGrounded));

        world.Frames(30);

        float pitch = car.Transform.EulerAngles.X;
        // In 30 frames the pitch must shrink from 25 degrees to between 2.5 and 5. It does not go
        // to zero, because the car aims for a slight nose-down pose.
        Assert.InRange(pitch, 2.5f, 5f);
    }
}
