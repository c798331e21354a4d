/*
 * Drives a four-wheeled test car on a flat road, or hangs it in the air, to check the wheel
 * collider's suspension, grip, motor, brakes, steering, ground ray and drawn wheel. Most driving
 * tests take their setup from Scene, let the car settle on its springs with the throttle at zero,
 * then change an input, run on and compare the result with hand-worked physics. Two further
 * theories need no simulation and check setting validation and the friction curve. The figures
 * assume a step of 0.02 s, so 50 steps make a second.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

public sealed class WheelColliderTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. Since a deconstructed tuple cannot
    /// be declared with using, the tests bind it to a second variable, owner, for that purpose. The
    /// throttle starts at zero so that the car can settle before it is driven.
    /// </summary>
    private static (PhysicsTestHost Sim, TestCar Car, TestDriver Driver) Scene(int roadSegments = 4, float gravity = -30f)
    {
        var sim = new PhysicsTestHost();
        sim.World.Gravity = new Vector3(0, gravity, 0);
        TestCar.BuildRoad(sim, roadSegments);
        var car = TestCar.Build(new Vector3(0, 0.5f, 0));
        var driver = car.Root.AddComponent<TestDriver>();
        driver.Car = car;
        driver.Throttle = 0f;
        return (sim, car, driver);
    }

    [Fact]
    public void CarAcceleratesToItsTopSpeedAndDrivesStraightForAMinute()
    {
        var (sim, car, driver) = Scene(roadSegments: 40);
        using var owner = sim;
        sim.RunSeconds(1f);
        driver.Throttle = 1f;
        Assert.True(sim.StepUntil(() => car.Speed >= 50f, 500), "reaches 50 within 10 s");
        // An extra second lets the speed level out at its limit, so the extremes gathered below
        // describe steady driving and not the end of the acceleration.
        sim.RunSeconds(1f);

        float slowest = float.MaxValue, fastest = 0f, steepest = 0f, wildestSpin = 0f, bounce = 0f;
        float lowest = float.MaxValue, highest = float.MinValue;
        var start = car.Body.Transform.Position;
        // 2450 steps of 0.02 s are 49 s. At the slowest speed accepted below, 49.5, that covers
        // about 2425 units, which is why the distance check asks for 2400.
        for (int step = 0; step < 2450; step++)
        {
            sim.Step();
            lowest = MathF.Min(lowest, car.Body.Transform.Position.Y);
            highest = MathF.Max(highest, car.Body.Transform.Position.Y);
            slowest = MathF.Min(slowest, car.Speed);
            fastest = MathF.Max(fastest, car.Speed);
            var up = car.Body.Transform.Up;
            // The angle between the car's up axis and the vertical. Rounding can push up.Y
            // slightly above 1, where Acos returns NaN; the clamp prevents that, as a NaN would
            // stick in the maximum and fail the check.
            steepest = MathF.Max(steepest, MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * MathUtil.Rad2Deg);
            wildestSpin = MathF.Max(wildestSpin, car.Body.AngularVelocity.Length());
            bounce = MathF.Max(bounce, MathF.Abs(car.Body.Velocity.Y));
            Assert.True(car.Wheels.All(w => w.IsGrounded), $"a wheel left the road at step {step}");
        }
        var end = car.Body.Transform.Position;

        Assert.InRange(slowest, 49.5f, 50.5f);
        Assert.InRange(fastest, 50f, 50.5f);
        Assert.True(end.Z - start.Z > 2400f, "covered 49 s at top speed");
        Assert.True(MathF.Abs(end.X - start.X) < 0.1f, $"drifted sideways by {end.X - start.X}");
        Assert.True(highest - lowest < 0.01f, $"rode between {lowest} and {highest}");
        Assert.True(steepest < 1f, $"tilted by {steepest} degrees");
        Assert.True(wildestSpin < 0.05f, $"turned at {wildestSpin} rad/s");
        Assert.True(bounce < 0.05f, $"bounced at {bounce} per second");
        // Speed over circumference: with a wheel radius of 0.35, 50 / (2π × 0.35) is about 22.7
        // turns per second, or 1364 per minute. Rolling without much slip must land near that.
        Assert.InRange(car.Wheels[0].Rpm, 1300f, 1400f);
    }

    [Fact]
    public void CarMovedSidewaysByPositionRequestsChasesItsLaneAndStaysUpright()
    {
        // The game steers by asking for a new x every frame (a smoothed chase of the lane target) while the wheels drive.
        var (sim, car, driver) = Scene(roadSegments: 8);
        using var owner = sim;
        var lane = car.Root.AddComponent<LaneChaser>();
        lane.Body = car.Body;
        // The chase is already active during the settling second, so the car moves sideways before
        // it is driven forward.
        lane.TargetX = 3f;
        sim.RunSeconds(1f);
        driver.Throttle = 1f;
        sim.RunSeconds(4f);

        Assert.Equal(3f, car.Body.Transform.Position.X, 0.05f);
        Assert.True(car.Speed > 30f);
        Assert.True(car.Body.Transform.Up.Y > 0.999f, "stays level");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        lane.TargetX = -3f;
        sim.RunSeconds(2f);
        Assert.Equal(-3f, car.Body.Transform.Position.X, 0.05f);
        Assert.True(car.Body.Transform.Up.Y > 0.999f, "stays level");
    }

    private sealed class LaneChaser : Component, IFixedUpdatable
    {
        public Rigidbody Body = null!;
        public float TargetX;

        public void FixedUpdate()
        {
            var p = Body.Position;
            // With a 0.02 s step the factor is 0.12, so the first request from 0 towards 3 is
            // 0.36, and the remaining gap shrinks to 0.88 of itself per step. After one second
            // about 0.2 % is left. Y and z are handed back as read, leaving height and forward
            // travel to the suspension and the wheels.
            Body.MovePosition(new Vector3(MathUtil.Lerp(p.X, TargetX, Time.DeltaTime * 6f), p.Y, p.Z));
        }
    }

    [Fact]
    public void CarAtRestSitsWhereTheSpringsCarryItsWeight()
    {
        var (sim, car, _) = Scene();
        using var owner = sim;
        sim.RunSeconds(3f);

        // 200 kg at 30 per second squared on four springs of 20000: 0.075 of compression each.
        foreach (var wheel in car.Wheels)
        {
            Assert.True(wheel.IsGrounded);
            // A float as third argument is a tolerance, while an int, as in the checks below, is a
            // number of decimal places.
            Assert.Equal(0.075f, wheel.Compression, 0.003f);
            Assert.True(wheel.GetGroundHit(out var hit));
            Assert.StartsWith("Road", hit.Collider.Name);
            Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f);
            Assert.Equal(0f, hit.Point.Y, 3);
            // A quarter of the weight, 200 × 30 / 4 = 1500, which equals spring times compression,
            // 20000 × 0.075.
            Assert.Equal(1500f, hit.Force, 0);
            Assert.Equal(0f, wheel.Rpm, 1);
        }
        // Wheel centre = mount - (0.3 - 0.075); the wheel touches the road, so the mount is 0.575 above it.
        Assert.Equal(0.575f - 0.4f, car.Body.Transform.Position.Y, 0.003f);
    }

    [Fact]
    public void LockedBrakesStopACarWithinItsGripAndTheWheelsStopTurning()
    {
        var (sim, car, _) = Scene(roadSegments: 6);
        using var owner = sim;
        sim.RunSeconds(1f);
        car.Body.Velocity = new Vector3(0, 0, 20);
        sim.Step();
        foreach (var w in car.Wheels) w.BrakeTorque = 2000f;
        var from = car.Body.Transform.Position.Z;
        // Three seconds leave room to spare: even at the sliding grip of 0.5 × 30 = 15 per second
        // squared, losing a speed of 20 takes 1.33 s.
        sim.RunSeconds(3f);

        Assert.True(car.Speed < 0.05f);
        // Sliding tyres hold with the forward asymptote (0.5 of the load): at least 20² / (2 × 0.5 × 30) = 13.3 units.
        float distance = car.Body.Transform.Position.Z - from;
        // The lower bound sits just under 20² / (2 × 30) = 6.67, the distance at the full peak
        // grip of 1. The upper bound sits just above the 13.3 of pure sliding.
        Assert.InRange(distance, 6.6f, 14f);
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.Rpm));
    }

    [Fact]
    public void WheelInTheAirIsNotGroundedAndItsSpinFadesUnderBrake()
    {
        using var sim = new PhysicsTestHost();
        var car = TestCar.Build(new Vector3(0, 10, 0));
        // Without gravity and with no road in the scene, the wheel has nothing to touch, so motor
        // and brake torque alone decide its spin.
        car.Body.UseGravity = false;
        var wheel = car.Wheels[0];
        wheel.MotorTorque = 100f;
        sim.RunSeconds(0.5f);
        Assert.False(wheel.IsGrounded);
        Assert.False(wheel.GetGroundHit(out var hit));
        Assert.Null(hit.Collider);
        float spinning = wheel.Rpm;
        Assert.True(spinning > 100f);
        wheel.MotorTorque = 0f;
        // Twice the motor's torque for the same time is more than enough to undo the spin. The
        // exact zero expected below means the brake must stop at standstill and not turn the wheel
        // backwards.
        wheel.BrakeTorque = 200f;
        sim.RunSeconds(0.5f);
        Assert.Equal(0f, wheel.Rpm);
    }

    [Fact]
    public void SteeredFrontWheelsTurnTheCar()
    {
        var (sim, car, driver) = Scene(roadSegments: 6);
        using var owner = sim;
        sim.RunSeconds(1f);
        // The limit keeps the car at a modest speed, so one second of steering gives a turn that
        // fits the yaw range below.
        driver.MaxSpeed = 10f;
        driver.Throttle = 1f;
        sim.RunSeconds(3f);
        // Wheels 2 and 3 are the front pair. A positive steer angle turns towards +x, which the
        // final position check confirms.
        car.Wheels[2].SteerAngle = 20f;
        car.Wheels[3].SteerAngle = 20f;
        sim.RunSeconds(1f);
        float yaw = car.Body.Transform.EulerAngles.Y;
        Assert.InRange(yaw, 10f, 120f);
        Assert.True(car.Body.Transform.Position.X > 0.5f, "turns to the right (towards +x)");
    }

    [Fact]
    public void DrawnWheelFollowsTheSuspensionAndSpinsWithTheWheel()
    {
        var (sim, car, driver) = Scene();
        using var owner = sim;
        car.Wheels[0].Visual = car.Visuals[0];
        sim.RunSeconds(2f);
        var visual = car.Visuals[0];
        car.Wheels[0].GetWorldPose(out var pose, out _);
        Assert.True(Vector3.Distance(pose, visual.Position) < 1e-4f);
        // On a road at y = 0 the wheel's centre stands one radius, 0.35, above the ground.
        Assert.Equal(0.35f, visual.Position.Y, 3);

        driver.Throttle = 1f;
        sim.RunSeconds(1f);
        var before = visual.Rotation;
        sim.Step();
        // The angle between two orientations is 2 × acos|dot|. The absolute value is needed
        // because q and -q are the same rotation. The result cannot exceed π, so the comparison
        // works for less than half a turn per step, which is below 1500 rpm.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, visual.Rotation)), 0f, 1f));
        // Turns per minute become radians in one 0.02 s step: 300 rpm is 5 turns per second, or
        // 0.628 radians.
        float expected = car.Wheels[0].Rpm / 60f * 2f * MathF.PI * 0.02f;
        Assert.Equal(expected, turned, 0.01f);
    }

    [Fact]
    public void WheelRayPassesThroughTriggersAndLayersItsLayerIgnores()
    {
        // Above the road: a coin trigger, and a thin plate on layer 7 that neither the wheels (13) nor the body (8) touch.
        using var sim = new PhysicsTestHost();
        sim.World.Layers.SetCollides(13, 7, false);
        // The body has to ignore the plate as well, or the car would come to rest on it instead of
        // reaching the road.
        sim.World.Layers.SetCollides(8, 7, false);
        sim.AddStaticBox("road", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6));
        sim.AddStaticBox("plate", new Vector3(0, 0.45f, 0), new Vector3(6, 0.1f, 6), layer: 7);
        var coin = sim.AddStaticBox("coin", new Vector3(0, 0.2f, 0), new Vector3(6, 0.3f, 6));
        coin.GetComponent<BoxCollider>()!.IsTrigger = true;
        var car = TestCar.Build(new Vector3(0, 1.5f, 0));
        car.Root.Layer = 8;
        sim.RunSeconds(2f);
        Assert.All(car.Wheels, w =>
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal("road", hit.Collider.Name);
            // The height tells the surfaces apart: the plate's top is at 0.5, the coin's at 0.35
            // and the road's at 0.
            Assert.Equal(0f, hit.Point.Y, 3);
        });
    }

    [Theory]
    [InlineData(nameof(WheelCollider.Radius), 0f)]
    [InlineData(nameof(WheelCollider.SuspensionDistance), -0.1f)]
    [InlineData(nameof(WheelCollider.Spring), float.NaN)]
    [InlineData(nameof(WheelCollider.BrakeTorque), -1f)]
    [InlineData(nameof(WheelCollider.MotorTorque), float.PositiveInfinity)]
    public void WheelRejectsImpossibleSettings(string setting, float value)
    {
        var wheel = GameObject.CreateTemplate("wheel").AddComponent<WheelCollider>();
        // The assignment is wrapped in a delegate so that it runs inside Assert.Throws. The last
        // arm sets MotorTorque for any name not listed, so a new setting needs an arm of its own.
        Action set = setting switch
        {
            nameof(WheelCollider.Radius) => () => wheel.Radius = value,
            nameof(WheelCollider.SuspensionDistance) => () => wheel.SuspensionDistance = value,
            nameof(WheelCollider.Spring) => () => wheel.Spring = value,
            nameof(WheelCollider.BrakeTorque) => () => wheel.BrakeTorque = value,
            _ => () => wheel.MotorTorque = value,
        };
        Assert.Throws<ArgumentOutOfRangeException>(set);
    }

    /// <summary>
    /// The cases pin full grip up to a slip of 0.4 and half grip from 0.8. Between them the value
    /// falls evenly: 0.6 is halfway, giving (1 + 0.5) / 2 = 0.75. The sign of the slip must not
    /// matter.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.4f, 1f)]
    [InlineData(0.6f, 0.75f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(2f, 0.5f)]
    public void FrictionCurveHoldsThenFallsToItsAsymptote(float slip, float expected)
    {
        Assert.Equal(expected, WheelFrictionCurve.DefaultForward.Evaluate(slip), 4);
        Assert.Equal(expected, WheelFrictionCurve.DefaultForward.Evaluate(-slip), 4);
    }
}
