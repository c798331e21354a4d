/*
 * Drives a car, or launches its rider, into hazards placed in small levels and checks the result:
 * a crash, a shattered wall, a knocked cone, a lost run or pooled sparks. A level's hazards come
 * from a callback handed to VehicleWorld, so locals assigned in that callback are usable once Boot
 * has returned. Event handlers are attached after Boot but before the hazard can be met. Tap
 * starts the drive, FramesUntil steps the simulation up to a frame limit until a flag is set, and
 * extra frames afterwards give a wrongly repeated reaction time to show.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Engine.Platform;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Core.Pools;
using RampJet.Game.Tests.Vehicle;
using RampJet.Game.Track.Hazards;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Track;

public sealed class HazardTests
{
    /// <summary>
    /// The default end of -1 gives a plain road without a ramp, so the car keeps driving into the
    /// hazard. Tests that need a flight pass a positive endPathZ, such as 30.
    /// </summary>
    private static VehicleLevel Level(Action<Scene> build, float endPathZ = -1f) => new() { EndPathZ = endPathZ, Extra = build };

    /// <summary>
    /// The collider is added and sized before Obstacle, so the component finds its box already
    /// there. No Rigidbody is added, so the barrier stays where it is put.
    /// </summary>
    private static GameObject Barrier(Vector3 at, Vector3 size, string tag = Tags.Obstacle)
    {
        var go = new GameObject("Barrier") { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<Obstacle>();
        return go;
    }

    /// <summary>
    /// As with Barrier, the box goes on before the component that relies on it. The box is the
    /// volume that catches a body: size 4 around z 14 covers z 12 to 16.
    /// </summary>
    private static Hole HoleAt(Vector3 at, Vector3 size)
    {
        var go = new GameObject("Hole");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go.AddComponent<Hole>();
    }

    [Fact]
    public void ACarHittingAnObstacleCrashesOnceAndTheLossComesBeforeTheBreakUp()
    {
        // Two barriers side by side: both touch the car's body in the same steps.
        using var world = new VehicleWorld(Level(_ =>
        {
            // The boxes meet at x 0, covering x -1.2 to 0 and 0 to 1.2, so a car in the middle of
            // the road overlaps both. Their near faces are at z 11.8 and 12.0.
            Barrier(new Vector3(-0.6f, 0.6f, 12f), new Vector3(1.2f, 1.2f, 0.4f));
            Barrier(new Vector3(0.6f, 0.6f, 12.2f), new Vector3(1.2f, 1.2f, 0.4f));
        })).Boot();
        var car = world.Car;
        var order = new List<string>();
        world.Controller.OnLoseGame += () => order.Add("lose");
        car.OnCrash += () => order.Add("crash");
        // The count is read before the drive, so the later check measures haptics played by the
        // crash and not any played while booting.
        int haptics = Haptics.For(world.Host).PlayCount;
        world.Tap();

        Assert.True(world.FramesUntil(() => car.IsTouchObstacle, 600), "the car never crashed");
        // The car stays against both barriers for these frames, so a second crash or loss would
        // add further entries to the list.
        world.Frames(60);

        // Comparing the whole list proves two things at once: the loss is raised before the crash
        // event, and neither is raised twice.
        Assert.Equal(new[] { "lose", "crash" }, order);
        Assert.Equal("crash", car.Outcome.CauseName);
        Assert.True(Haptics.For(world.Host).PlayCount > haptics);
        Assert.Equal(HapticPattern.Light, Haptics.For(world.Host).LastPattern);
    }

    [Fact]
    public void ABreakableWallShattersOnceWithoutCrashingTheCar()
    {
        // These are filled in by the level callback, hence the null start values and the
        // null-forgiving marks after Boot.
        CrashedWall? wall = null;
        GameObject? pieces = null, intact = null;
        using var world = new VehicleWorld(Level(_ =>
        {
            intact = new GameObject("Wall");
            intact.Transform.Position = new Vector3(0f, 1f, 12f);
            var trigger = new GameObject("Trigger", intact.Transform);
            var box = trigger.AddComponent<BoxCollider>();
            box.Size = new Vector3(8f, 2f, 0.6f);
            // A trigger reports the car without stopping it, which is what lets the car drive on
            // through the wall.
            box.IsTrigger = true;
            wall = trigger.AddComponent<CrashedWall>();
            pieces = new GameObject("Pieces", intact.Transform);
            var brick = new GameObject("Brick", pieces.Transform);
            brick.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 0.5f);
            brick.AddComponent<Rigidbody>().Mass = 2f;
            brick.AddComponent<RandomForceDestructionObject>();
            // The pieces start hidden under the intact wall. Breaking it has to switch them on, so
            // the later active check cannot pass by accident.
            pieces.SetActive(false);
            wall.shatterObjectsParent = pieces.Transform;
        })).Boot();
        var car = world.Car;
        world.Tap();

        Assert.True(world.FramesUntil(() => wall!.IsCrashed, 600), "the car never reached the wall");
        // Gives the car time to get well beyond the wall at z 12, so a late crash or a blocked car
        // would be noticed.
        world.Frames(100);

        Assert.False(car.IsCrash);
        Assert.True(car.Transform.Position.Z > 20f, "the car did not drive on through the wall");
        Assert.False(intact!.ActiveSelf);
        Assert.True(pieces!.ActiveInHierarchy);
        // The pieces must leave the wall before it is switched off. A child of an inactive object
        // is inactive in the hierarchy, so the debris would vanish together with the wall.
        Assert.Null(pieces.Transform.Parent);
        Assert.Equal(RunLossCause.None, car.Outcome.Cause);
    }

    [Theory]
    [InlineData(2f, 20f)]
    [InlineData(0f, 0f)]
    [InlineData(-1.5f, -15f)]
    public void ALightObstacleIsPushedSidewaysFromTheCarUpAndAhead(float dx, float side)
    {
        // Only the sideways part depends on the offset, at ten times its value: 2 gives 20 and
        // -1.5 gives -15. The 15 up and 35 ahead are the same for a cone hit dead centre.
        Assert.Equal(new Vector3(side, 15f, 35f), LightObstacle.Push(dx));
    }

    [Fact]
    public void ALightObstacleIsKnockedOnlyByTheCarsLayerAndOnlyOnce()
    {
        LightObstacle? cone = null;
        using var world = new VehicleWorld(Level(_ =>
        {
            var go = new GameObject("Cone");
            go.Transform.Position = new Vector3(0.5f, 0.5f, 12f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.9f, 0.6f);
            go.AddComponent<Rigidbody>().Mass = 1.5f;
            cone = go.AddComponent<LightObstacle>();
        })).Boot();
        var car = world.Car;
        var body = cone!.GetComponent<Rigidbody>()!;
        // The callback sets neither the kinematic flag, the trigger flag nor the layer, so these
        // checks show that LightObstacle prepares its own object. Until it is hit, the cone hangs
        // still and does not block the car.
        Assert.True(body.IsKinematic);
        Assert.True(cone.GetComponent<Collider>()!.IsTrigger);
        Assert.Equal(Layers.LightObstacleLayer, cone.GameObject.Layer);
        world.Tap();

        Assert.True(world.FramesUntil(() => cone.Damaged, 600), "the car never knocked the cone");
        // Both flags must flip together: a kinematic body would ignore the push, and a trigger
        // would fall through the road.
        Assert.False(body.IsKinematic);
        Assert.False(cone.GetComponent<Collider>()!.IsTrigger);
        // A few steps let the push show up as velocity, but are short enough that the cone is
        // still rising when it is read.
        world.Frames(5);
        Assert.True(body.Velocity.Z > 5f && body.Velocity.Y > 0f, $"the cone flies {body.Velocity}");
        Assert.True(body.Velocity.X > 0f, "the cone right of the car flies to the right");
        world.Frames(60);
        Assert.False(car.IsCrash);
    }

    [Fact]
    public void AConeIgnoresWhatIsNotOnTheKnockingLayer()
    {
        using var world = new VehicleWorld(Level(_ => { })).Boot();
        var go = new GameObject("Cone");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        go.AddComponent<Rigidbody>();
        var cone = go.AddComponent<LightObstacle>();
        // The ball keeps its default layer and starts straight above the cone, so gravity brings
        // it down onto the cone. Contact alone must not count as a knock.
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();

        world.Frames(60);

        Assert.False(cone.Damaged);
    }

    [Fact]
    public void ACarDroppingIntoAHoleCrashesWithTheHoleAsCause()
    {
        using var world = new VehicleWorld(Level(_ => HoleAt(new Vector3(0f, 0.5f, 14f), new Vector3(4f, 1f, 4f)))).Boot();
        var car = world.Car;
        // Counting the events, not just reading the outcome, catches a hole that reports the loss
        // again while the car is still inside it.
        int losses = 0;
        world.Controller.OnLoseGame += () => losses++;
        world.Tap();

        Assert.True(world.FramesUntil(() => car.IsTouchObstacle, 600), "the car never reached the hole");
        world.Frames(60);

        Assert.Equal("hole", car.Outcome.CauseName);
        Assert.Equal(1, losses);
    }

    [Fact]
    public void ACarDrivingPastAHoleBesideItIsNotCaught()
    {
        // The hole's edge is a hand's width from the car's side: close, but not over it.
        using var world = new VehicleWorld(Level(_ => HoleAt(new Vector3(3.1f, 0.5f, 14f), new Vector3(4f, 1f, 4f)))).Boot();
        var car = world.Car;
        world.Tap();
        world.Frames(150);

        // The hole ends at z 16, so being past 20 proves the car went by it and did not merely
        // stop short.
        Assert.True(car.Transform.Position.Z > 20f);
        Assert.False(car.IsCrash);
    }

    [Fact]
    public void ARiderFallingIntoAHoleLosesTheRunAtOnce()
    {
        using var world = new VehicleWorld(Level(_ => { }, endPathZ: 30f)).Boot();
        // Launch returns the rider in flight. The hole is created only afterwards, so that it can
        // be placed exactly where his hips are.
        var rider = world.Launch();
        int losses = 0;
        world.Controller.OnLoseGame += () => losses++;
        var hips = rider.PhysicsHips!.Transform.Position;
        // A hole around the rider where he is: his body is inside it at the next step.
        HoleAt(hips, new Vector3(6f, 6f, 6f));

        world.Frames(3);

        Assert.Equal("hole", rider.Outcome.CauseName);
        Assert.Equal(1, losses);
    }

    [Fact]
    public void ARiderTouchingAnObstacleLosesControlOfHisFlight()
    {
        using var world = new VehicleWorld(Level(_ => { }, endPathZ: 30f)).Boot();
        var car = world.Car;
        var rider = world.Launch();
        // Lets the flight get under way before the hips are read, so the barrier is put ahead of
        // where he really is.
        world.Frames(10);
        var hips = rider.PhysicsHips!.Transform.Position;
        // The barrier stands 3 units ahead and is 6 wide and high, so the rider cannot slip past
        // while rising or drifting a little.
        Barrier(hips + new Vector3(0f, 0f, 3f), new Vector3(6f, 6f, 0.5f));

        Assert.True(world.FramesUntil(() => rider.IsLoseControl, 100), "the rider never lost control");
        Assert.True(rider.IsEndPath);
        // The rider's hit must stay his own. The car was left behind and should not be marked as
        // having touched an obstacle.
        Assert.False(car.IsTouchObstacle);
    }

    [Fact]
    public void AnObstacleHitShowsSparksFromTheCarsEffectsPool()
    {
        var sparks = GameObject.CreateTemplate("Sparks");
        var system = sparks.AddComponent<ParticleSystem>();
        // The burst must start when the pool hands it out and end by itself after 0.6 s. A looping
        // system would not finish, and the count at the end would stay one short.
        system.PlayOnAwake = false;
        system.Loop = false;
        system.Duration = 0.6f;
        sparks.AddComponent<ParticlePoolObject>();
        var rider = TestVehicles.BuildRider();
        var car = TestVehicles.BuildCar(rider);
        car.GameObject.AddComponent<CarFx>().metalExplosionPrefab = system;
        GameObject? barrier = null;
        // The barrier is deliberately untagged, so the hit must be recognised without the obstacle
        // tag.
        using var world = new VehicleWorld(Level(_ => barrier = Barrier(new Vector3(0f, 0.6f, 12f), new Vector3(4f, 1.2f, 0.4f), tag: Tags.Untagged)), new[] { car }).Boot();
        // Asking for the FX pool returns the one the car has already filled, as the count on the
        // next line shows. It is not a new, empty pool.
        var pool = GameHost.Current.Get<PoolManager>().AddPool(PoolType.FX, true);
        Assert.Equal(CarFx.Prefill, pool.Count);
        world.Tap();

        Assert.True(world.FramesUntil(() => world.Car.IsTouchObstacle, 600));
        Assert.Equal(CarFx.Prefill - 1, pool.Count);
        var burst = pool.parentPool!.GameObject.Host!.Scenes.FindObjectOfType<ParticleSystem>();
        Assert.NotNull(burst);
        Assert.True(burst!.IsPlaying);
        // The barrier's near face is at z 11.8, so the range accepts a contact point there and
        // rejects sparks left at the pool's origin.
        Assert.InRange(burst.Transform.Position.Z, 10f, 13f);

        world.Frames(60);
        // A full count again means the finished burst went back to the pool and was not destroyed
        // or replaced.
        Assert.Equal(CarFx.Prefill, pool.Count);
    }
}
