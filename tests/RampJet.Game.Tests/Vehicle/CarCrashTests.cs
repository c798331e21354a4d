/*
 * Checks what a crash does to the run, the car, the camera and the rider, and how touching an
 * obstacle differs from crashing. Tests boot a VehicleWorld without a reachable ramp end, usually
 * drive for a while, and then call Crash directly. A crash takes effect once: the first call fixes
 * the position and the cause, and later calls change neither. Obstacle contacts are a separate
 * event that goes on after the crash.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

public sealed class CarCrashTests
{
    private static VehicleLevel WithObstacles(params float[] zs) => new()
    {
        EndPathZ = -1f,
        Extra = _ =>
        {
            foreach (float z in zs)
            {
                var go = new GameObject("Obstacle") { Tag = Tags.Obstacle };
                // Half of the 1.2 height, so the box stands on Y 0. It is 6 wide around X 0 and
                // 0.4 deep, so for z = 12 its near face is at 11.8.
                go.Transform.Position = new Vector3(0f, 0.6f, z);
                go.AddComponent<BoxCollider>().Size = new Vector3(6f, 1.2f, 0.4f);
            }
        },
    };

    [Fact]
    public void ACrashReportsTheLossBeforeTheCarBreaksAndHappensOnce()
    {
        using var world = new VehicleWorld(new VehicleLevel { EndPathZ = -1f }).Boot();
        var car = world.Car;
        var order = new List<string>();
        world.Controller.OnLoseGame += () => order.Add("lose");
        world.Controller.OnEndGame += () => order.Add("end");
        // Reads CrashPosition inside the handler, which proves it is already set when OnCrash is
        // raised.
        car.OnCrash += () => order.Add($"crash at {car.CrashPosition.Z:0.00}");
        world.Tap();
        world.Frames(60);
        var at = car.Transform.Position;

        car.Crash();
        car.Crash();
        // A different cause on a repeated call must not replace the first, so Outcome stays at
        // Crash.
        car.Crash(RunLossCause.Hole);
        // The wreck is left to move on for 30 frames, so CrashPosition has to be a stored point
        // and not the live one.
        world.Frames(30);

        Assert.Equal(new[] { "lose", "end", $"crash at {at.Z:0.00}" }, order);
        Assert.Equal(at, car.CrashPosition);
        Assert.True(car.IsCrash && car.IsTouchObstacle);
        Assert.Equal(RunLossCause.Crash, car.Outcome.Cause);
        Assert.Equal(Car.NormalGravity, world.Physics.Gravity);
        // With no constraints left the body is free to tumble; the wheels lose their drive and
        // brake at 2000.
        Assert.Equal(RigidbodyConstraints.None, car.Rigidbody.Constraints);
        Assert.All(car.WheelColliders, w => Assert.Equal((0f, 2000f), (w.MotorTorque, w.BrakeTorque)));
    }

    [Fact]
    public void AfterACrashTheCameraSettlesOnAMarkerWhereTheCarWas()
    {
        using var world = new VehicleWorld(new VehicleLevel { EndPathZ = -1f }).Boot();
        var car = world.Car;
        world.Tap();
        world.Frames(60);
        var at = car.Transform.Position;
        float cameraX = world.Camera.Transform.Position.X;
        float height = world.CameraControl.TempHeight;

        car.Crash();
        // A long wait, because the camera eases towards its resting place. X must be where it was
        // before the crash, while Z is compared to the whole unit.
        world.Frames(400);

        var marker = GameObject.Find(Car.CrashCameraTargetName);
        Assert.NotNull(marker);
        Assert.Equal(at, marker!.Transform.Position);
        Assert.Equal(CameraTargetType.Temp, world.CameraControl.CurrentTargetType);
        Assert.Equal(height + 2f, world.CameraControl.TempHeight);
        var camera = world.Camera.Transform.Position;
        Assert.Equal(cameraX, camera.X, 2);
        Assert.Equal(at.Z - 12f, camera.Z, 0);
    }

    [Fact]
    public void TouchingAnObstacleRaisesTheTouchOnEveryContactEvenAfterACrash()
    {
        using var world = new VehicleWorld(WithObstacles(12f)).Boot();
        var car = world.Car;
        var touched = new List<string>();
        car.OnTouchObstacle += c => touched.Add(c.GameObject.Name);
        world.Tap();

        Assert.True(world.FramesUntil(() => touched.Count > 0, 600), "the car never touched the obstacle");
        // Contact alone does not crash the car, so the test has to call Crash itself.
        Assert.False(car.IsCrash);
        car.Crash();
        // Taken after the crash, so the higher count at the end can come only from later contacts.
        int before = touched.Count;
        // Push the tumbling car into the obstacle again.
        car.Rigidbody.Position = car.Rigidbody.Position - new Vector3(0f, 0f, 3f);
        car.Rigidbody.Velocity = new Vector3(0f, 0f, 10f);
        world.Frames(60);

        Assert.All(touched, name => Assert.Equal("Obstacle", name));
        Assert.True(touched.Count > before, "no touch was raised after the crash");
    }

    [Fact]
    public void ACarInAHoleRecordsTheHoleAndTheRiderIsDestroyedWithTheCar()
    {
        using var world = new VehicleWorld(new VehicleLevel { EndPathZ = -1f }).Boot();
        var car = world.Car;
        // Fetched before the crash, as the rider can no longer be reached through the car once
        // that is destroyed.
        var rider = car.CurrentCharacter!;

        car.Crash(RunLossCause.Hole);
        car.Destroy();
        world.Frames(1);

        Assert.Equal("hole", car.Outcome.CauseName);
        // The variable still holds a reference, so this is true only because the engine's ==
        // treats a destroyed object as null. Assert.Null would look at the reference itself and
        // fail.
        Assert.True(car == null);
        Assert.True(rider == null);
    }
}
