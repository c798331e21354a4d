/*
 * Checks the effects that accompany a driving car: exhaust smoke and flame, dust, wheel marks,
 * speed lines and pooled sparks. Build equips a template car with its effect components, and Boot
 * hands that template to a VehicleWorld, which spawns a clone of it. The tests therefore look at
 * the effects of the live car, found through Live or GetComponent, and not at those of the
 * template. Most of them tap, drive until a speed or state is reached, and then call Crash
 * directly to see the effect end.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Core.Pools;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

public sealed class CarEffectsTests
{
    private sealed class EffectCar
    {
        public required Car Car;
        public required ParticleSystem Smoke;
        public required ParticleSystem Flame;
        public required ParticleSystem Dust;
    }

    // The test car with the effects of a real one: exhaust (smoke, flame), dust, marks under every wheel.
    private static EffectCar Build(float turbo)
    {
        var rider = TestVehicles.BuildRider();
        var car = TestVehicles.BuildCar(rider, new CarConfig { SpeedToTurboView = turbo });
        var root = car.GameObject;
        var exhaustObject = new GameObject("Exhaust", root.Transform);
        var smoke = new GameObject("Smoke", exhaustObject.Transform).AddComponent<ParticleSystem>();
        // Playing on awake is switched off for each system, so one that is playing must have been
        // started by the car's own components.
        smoke.PlayOnAwake = false;
        var flame = new GameObject("Flame", exhaustObject.Transform).AddComponent<ParticleSystem>();
        flame.PlayOnAwake = false;
        // The flame begins inactive, which lets a test see the exhaust swap it in for the smoke.
        flame.GameObject.SetActive(false);
        var dust = new GameObject("Dust", root.Transform).AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        // The alpha of 0.4 differs from the other channels, so a test can tell whether a
        // recolouring left it alone.
        dust.StartColor = new Vector4(1f, 1f, 1f, 0.4f);
        var exhaust = exhaustObject.AddComponent<Exhaust>();
        exhaust.smoke = smoke;
        exhaust.flame = flame;
        exhaust.dustParticle = dust;
        root.AddComponent<SkidmarkParticle>().skidParticle = dust;
        // A template whose collider list is still empty falls back to the four fields. They are
        // listed in the same order as the drawn wheels below, because the loop pairs collider and
        // model by index.
        var wheels = car.WheelColliders.Count > 0 ? car.WheelColliders : new[] { car.backLeftWheelCollider!, car.backRightWheelCollider!, car.frontLeftWheelCollider!, car.frontRightWheelCollider! };
        var drawn = new[] { car.backLeftWheel!, car.backRightWheel!, car.frontLeftWheel!, car.frontRightWheel! };
        for (int i = 0; i < 4; i++) wheels[i].GameObject.AddComponent<SkidmarkWheelCollider>().wheelModel = drawn[i];
        return new EffectCar { Car = car, Smoke = smoke, Flame = flame, Dust = dust };
    }

    /// <summary>
    /// The caller owns the returned world and has to dispose it. The optional callback lets a test
    /// add objects while the scene is being built.
    /// </summary>
    private static (VehicleWorld World, Car Car) Boot(EffectCar template, Action<Scene>? extra = null)
    {
        var world = new VehicleWorld(new VehicleLevel { EndPathZ = -1f, Extra = extra }, new[] { template.Car }).Boot();
        return (world, world.Car);
    }

    /// <summary>
    /// Searches by the object names given in Build. A name that does not exist fails right here
    /// with a null reference, not later in an assertion.
    /// </summary>
    private static T Live<T>(Car car, string name) where T : class =>
        car.Transform.FindDeep(name)!.GameObject.GetComponent<T>()!;

    [Fact]
    public void SmokeAndDustStartAtTheFirstTouchAndTheFlameTakesOverPastTheTurboSpeed()
    {
        var (world, car) = Boot(Build(turbo: 8f));
        // The world arrives as part of a tuple, so it needs its own using declaration to be
        // disposed when the test ends.
        using var _ = world;
        var smoke = Live<ParticleSystem>(car, "Smoke");
        var flame = Live<ParticleSystem>(car, "Flame");
        var dust = Live<ParticleSystem>(car, "Dust");
        world.Frames(5);
        Assert.False(smoke.IsPlaying);
        Assert.False(dust.IsPlaying);

        world.Tap();
        world.Frames(1);
        Assert.True(smoke.IsPlaying);
        Assert.True(dust.IsPlaying);
        Assert.False(flame.GameObject.ActiveSelf);

        Assert.True(world.FramesUntil(() => car.Rigidbody.Velocity.Length() > 8f, 600), "the car never passed its turbo speed");
        // The wait ends on the frame in which the speed is passed; the exhaust gets one more frame
        // to react to it.
        world.Frames(1);
        Assert.True(flame.GameObject.ActiveSelf);
        Assert.True(flame.IsPlaying);
        Assert.False(smoke.GameObject.ActiveSelf);

        car.Crash();
        // No frame passes after the crash, so the flame has to stop within the Crash call itself.
        Assert.False(flame.IsPlaying);
    }

    [Fact]
    public void TheDustTakesTheLevelsGroundColourAndKeepsItsOwnTransparency()
    {
        var (world, car) = Boot(Build(turbo: 20f), _ => { });
        using var _ = world;
        var dust = Live<ParticleSystem>(car, "Dust");
        var ground = world.Selection.WheelDustColor;

        // Red, green and blue come from the level, while the alpha is still the 0.4 set in Build.
        Assert.Equal(new Vector4(ground.X, ground.Y, ground.Z, 0.4f), dust.StartColor);
    }

    [Fact]
    public void EveryGroundedWheelLaysMarksAtTheThrottleUpToHalfStrengthAndACrashEndsThem()
    {
        var (world, car) = Boot(Build(turbo: 20f));
        using var _ = world;
        var marks = GameHost.Current.Get<SkidmarksManager>().skidmark!;
        world.Frames(10);
        Assert.True(marks.SectionCount > 0, "a standing car lays its first sections too");
        // Without a tap there is no throttle, so the sections are laid with zero intensity. Only
        // the first SectionCount entries are compared, as the rest of the buffer holds no laid
        // marks.
        Assert.All(marks.Sections.ToArray().Take(marks.SectionCount), s => Assert.Equal(0f, s.Intensity));

        world.Tap();
        world.Frames(100);
        var wheels = car.WheelColliders.Select(w => w.GetComponent<SkidmarkWheelCollider>()!).ToArray();
        Assert.All(wheels, w => Assert.True(w.LastSkidmark >= 0));
        var latest = marks.Sections[wheels[0].LastSkidmark];
        // The intensity follows the throttle up to the cap: a throttle of 0.3 gives 0.3, and a
        // throttle of 1 gives 0.5.
        Assert.Equal(Math.Min(car.ControlHub.Vertical, SkidmarkWheelCollider.MaxIntensity), latest.Intensity, 3);
        Assert.Equal(0.5f, SkidmarkWheelCollider.MaxIntensity);

        car.Crash();
        // The count is taken straight after the crash, so a section laid during the next 20 frames
        // would change it.
        int count = marks.SectionCount;
        world.Frames(20);
        Assert.All(wheels, w => Assert.Equal(-1, w.LastSkidmark));
        Assert.Equal(count, marks.SectionCount);
    }

    [Fact]
    public void AWheelInTheAirEndsItsStripAndTheNextContactStartsANewOne()
    {
        var (world, car) = Boot(Build(turbo: 20f));
        using var _ = world;
        world.Tap();
        world.Frames(60);
        var wheel = car.WheelColliders[0].GetComponent<SkidmarkWheelCollider>()!;
        Assert.True(wheel.LastSkidmark >= 0);

        // Lift the car off the ground for a moment.
        car.Rigidbody.Position += new Vector3(0f, 3f, 0f);
        // The small upward speed keeps the car off the ground for a moment, and the forward speed
        // is preserved so that it goes on driving after it lands.
        car.Rigidbody.Velocity = new Vector3(0f, 2f, car.Rigidbody.Velocity.Z);
        Assert.True(world.FramesUntil(() => wheel.LastSkidmark == -1, 30), "the strip did not end in the air");
        Assert.True(world.FramesUntil(() => wheel.LastSkidmark >= 0, 200), "no new strip after landing");
        var marks = GameHost.Current.Get<SkidmarksManager>().skidmark!;
        // The wait above stops at the first frame with a section, so this index is the start of
        // the new strip. A Previous of -1 means it is not joined to the marks laid before the
        // jump.
        int first = wheel.LastSkidmark;
        Assert.Equal(-1, marks.Sections[first].Previous);
    }

    [Fact]
    public void SpeedLinesPlayAtTheTurboSpeedAndStopForGoodAtACrash()
    {
        // Filled by the callback while Boot builds the scene, so it may only be read after that.
        CarSpeedUpParticle? lines = null;
        var (world, car) = Boot(Build(turbo: 8f), _ =>
        {
            var go = new GameObject("SpeedLines");
            go.AddComponent<ParticleSystem>().PlayOnAwake = false;
            lines = go.AddComponent<CarSpeedUpParticle>();
        });
        using var _ = world;
        world.Frames(2);
        Assert.False(lines!.Particle!.IsPlaying);

        world.Tap();
        Assert.True(world.FramesUntil(() => car.Rigidbody.Velocity.Length() >= 8f, 600));
        world.Frames(1);
        Assert.True(lines.Particle.IsPlaying);

        car.Crash();
        world.Frames(2);
        Assert.False(lines.Particle.IsPlaying);
    }

    [Fact]
    public void SparksAndLoosePiecesGoAwayWithTheSceneAndTheNextSceneStartsWithAFullPool()
    {
        var sparks = GameObject.CreateTemplate("Sparks");
        var system = sparks.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        // The burst does not loop and lasts two seconds, longer than the few frames this test
        // runs, so it cannot have ended by itself before the scene changes.
        system.Loop = false;
        system.Duration = 2f;
        sparks.AddComponent<ParticlePoolObject>();
        var template = Build(turbo: 20f);
        // The prefab has to be set on the template before Boot, because the live car is cloned
        // from it.
        template.Car.GameObject.AddComponent<CarFx>().metalExplosionPrefab = system;
        var (world, car) = Boot(template);
        using var _ = world;
        var pool = GameHost.Current.Get<PoolManager>().AddPool(PoolType.FX, true);
        var fx = car.GetComponent<CarFx>()!;
        // Calling the handler with an empty collision makes a spark without needing an obstacle in
        // the scene.
        fx.OnTouchObstacle(new Engine.Physics.Collision());
        var burst = world.Host.Scenes.FindObjectOfType<ParticlePoolObject>()!.GameObject;
        // One object has left the prefilled pool, which also shows that this is the pool the car
        // draws from.
        Assert.Equal(CarFx.Prefill - 1, pool.Count);

        world.Host.Scenes.LoadSceneNow(1);
        world.Frames(3);

        // The variable still holds its reference; the engine's own equality makes a destroyed
        // object compare equal to null.
        Assert.True(burst == null, "a spark of the old scene outlived it");
        var fresh = GameHost.Current.Get<PoolManager>().AddPool(PoolType.FX, true);
        Assert.NotSame(pool, fresh);
        Assert.Equal(CarFx.Prefill, fresh.Count);
    }
}
