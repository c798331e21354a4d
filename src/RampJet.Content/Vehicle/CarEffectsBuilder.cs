/*
 * Builds the particle systems and tyre-mark objects of the cars and the scene, and wires them into
 * the components that drive them. Add dresses one car template and needs its wheel colliders and
 * drawn wheels to exist already; the spark template is made separately by BuildSparks and passed
 * in. The tyre-mark manager and the speed lines belong to the scene and the camera instead of a
 * car. Each particle system has PlayOnAwake off, so nothing is emitted until another component
 * starts it.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core.Pools;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Vehicle;

/// <summary>
/// The car's effects: exhaust smoke and flame, wheel dust, tyre marks under every wheel and sparks
/// where it hits an obstacle; plus the scene's speed lines and tyre-mark manager.
/// </summary>
public static class CarEffectsBuilder
{
    /// <summary>The spark burst every car takes from the effects pool (one template for all cars).</summary>
    public static ParticleSystem BuildSparks()
    {
        var go = GameObject.CreateTemplate("Metal Sparks");
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Loop = false;
        sparks.Duration = 0.4f;
        sparks.EmissionRate = 0f;
        // With a steady rate of 0 and no loop, a play gives this single burst and nothing more. It
        // has to stay within MaxParticles to appear whole.
        sparks.BurstCount = 28;
        sparks.MaxParticles = 40;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.1f;
        sparks.StartSpeed = new FloatRange(4f, 10f);
        sparks.StartLifetime = new FloatRange(0.25f, 0.55f);
        sparks.StartSize = new FloatRange(0.06f, 0.12f);
        sparks.StartColor = Palette.Rgb(0xFFD25A);
        // Alpha ends at 0, so sparks fade out while they turn from yellow to orange.
        sparks.ColorOverLifeEnd = new Vector4(1f, 0.4f, 0.1f, 0f);
        sparks.GravityModifier = 1f;
        sparks.RenderMode = ParticleRenderMode.Stretched;
        sparks.StretchScale = 0.04f;
        go.AddComponent<ParticlePoolObject>();
        return sparks;
    }

    /// <summary>Adds the exhaust, the dust and the tyre marks to a car template, and the sparks of its hits.</summary>
    public static void Add(GameObject root, CarDefinition def, WheelCollider[] wheels, Transform[] drawnWheels, ParticleSystem? sparks)
    {
        var size = def.BodySize;
        // Has to match the body bottom worked out in CarTemplateBuilder, or the exhaust no longer
        // lines up with the body. A mount height of 0.5 gives a bottom of 0.45 and an exhaust at
        // 0.55.
        float bodyBottom = def.Wheels.MountHeight - 0.05f;
        var exhaustObject = new GameObject("Exhaust", root.Transform) { Layer = root.Layer };
        // Right of the middle and 0.12 behind the rear face: a body 4 long puts it at z = -2.12.
        exhaustObject.Transform.LocalPosition = new Vector3(size.X * 0.28f, bodyBottom + 0.1f, -size.Z / 2f - 0.12f);
        // Particles leave along the object's forward axis: turned round, they stream out behind.
        exhaustObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Pipe(exhaustObject.Transform, def);
        var exhaust = exhaustObject.AddComponent<Exhaust>();
        exhaust.smoke = Smoke(exhaustObject.Transform);
        exhaust.flame = Flame(exhaustObject.Transform);
        // One dust system serves two components, Exhaust and SkidmarkParticle, so starting or
        // stopping it through one also shows in the other.
        var dust = Dust(root.Transform, def);
        exhaust.dustParticle = dust;
        root.AddComponent<SkidmarkParticle>().skidParticle = dust;

        // Colliders and drawn wheels are paired by index, so both arrays must have the same order
        // and drawnWheels must be at least as long as wheels.
        for (int i = 0; i < wheels.Length; i++) wheels[i].GameObject.AddComponent<SkidmarkWheelCollider>().wheelModel = drawnWheels[i];
        root.AddComponent<CarFx>().metalExplosionPrefab = sparks;
    }

    private static void Pipe(Transform exhaust, CarDefinition def)
    {
        var chrome = new Material(def.Name + " Exhaust", Palette.Rgb(0x9AA1AB));
        // The exhaust object is turned half round, so the negative z offset moves the pipe
        // forwards, towards the car: its centre ends up 0.04 behind the rear face, not 0.2.
        Primitives.Mesh(exhaust, "Pipe", PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.08f), new Vector3(0.12f, 0.22f, 0.12f), chrome, Primitives.AlongZ);
    }

    /// <summary>
    /// Takes its backward direction from the turned exhaust object, so it sets no rotation of its
    /// own. At 28 a second and at most 1.1 seconds of life about 31 puffs exist at once, which the
    /// limit of 48 leaves room for; raise the limit along with the rate or the lifetime.
    /// </summary>
    private static ParticleSystem Smoke(Transform parent)
    {
        var go = new GameObject("Smoke", parent) { Layer = parent.GameObject.Layer };
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.PlayOnAwake = false;
        smoke.Duration = 1f;
        smoke.EmissionRate = 28f;
        smoke.MaxParticles = 48;
        smoke.ShapeAngle = 12f;
        smoke.ShapeRadius = 0.04f;
        smoke.StartSpeed = new FloatRange(1f, 2.5f);
        smoke.StartLifetime = new FloatRange(0.6f, 1.1f);
        smoke.StartSize = new FloatRange(0.18f, 0.28f);
        smoke.EndSizeScale = 4f;
        smoke.StartColor = Palette.Rgb(0x8C9096, 0.55f);
        // Negative gravity lets the smoke drift upwards.
        smoke.GravityModifier = -0.04f;
        smoke.Drag = 1.2f;
        return smoke;
    }

    private static ParticleSystem Flame(Transform parent)
    {
        var go = new GameObject("Flame", parent) { Layer = parent.GameObject.Layer };
        var flame = go.AddComponent<ParticleSystem>();
        flame.PlayOnAwake = false;
        flame.Duration = 1f;
        flame.EmissionRate = 70f;
        flame.MaxParticles = 40;
        flame.ShapeAngle = 6f;
        flame.ShapeRadius = 0.03f;
        flame.StartSpeed = new FloatRange(5f, 8f);
        flame.StartLifetime = new FloatRange(0.08f, 0.16f);
        flame.StartSize = new FloatRange(0.16f, 0.24f);
        flame.EndSizeScale = 0.3f;
        flame.StartColor = Palette.Rgb(0xFF9A2E);
        flame.ColorOverLifeStart = new Vector4(0.8f, 0.9f, 1.6f, 1f);
        flame.ColorOverLifeEnd = new Vector4(1f, 0.5f, 0.2f, 0f);
        flame.RenderMode = ParticleRenderMode.Stretched;
        flame.StretchScale = 0.03f;
        // Unlike the smoke, the flame's whole object starts switched off, so it must be activated
        // before playing the system can show anything.
        go.SetActive(false);
        return flame;
    }

    private static ParticleSystem Dust(Transform root, CarDefinition def)
    {
        var go = new GameObject("Wheel Dust", root) { Layer = root.GameObject.Layer };
        // Just behind the rear wheels: a half base of 1.3 and a radius of 0.35 give z = -1.65.
        go.Transform.LocalPosition = new Vector3(0f, 0.1f, -def.Wheels.HalfBase - def.Wheels.Radius);
        // Backwards and a little up.
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
        var dust = go.AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        dust.Duration = 1f;
        dust.EmissionRate = 45f;
        dust.MaxParticles = 90;
        dust.ShapeAngle = 35f;
        // Half the track as radius spreads the one cloud across both rear wheels.
        dust.ShapeRadius = def.Wheels.HalfTrack;
        dust.StartSpeed = new FloatRange(1.5f, 3.5f);
        dust.StartLifetime = new FloatRange(0.5f, 1f);
        dust.StartSize = new FloatRange(0.3f, 0.5f);
        dust.EndSizeScale = 3f;
        dust.StartColor = new Vector4(0.8f, 0.75f, 0.65f, 0.5f);
        dust.GravityModifier = 0.05f;
        dust.Drag = 1.5f;
        return dust;
    }

    /// <summary>The scene's tyre-mark manager: long enough a ring for the whole run-up and ramp under four wheels.</summary>
    public static SkidmarksManager BuildSkidmarksManager()
    {
        var go = new GameObject("SkidmarksManager");
        var marks = go.AddComponent<SkidMarks>();
        // The ring is shared by all the wheels: four marking at the same pace get about 1024
        // sections each before the oldest are overwritten.
        marks.MaxSections = 4096;
        marks.MarkWidth = 0.28f;
        marks.Color = Palette.Rgb(0x26272B);
        var manager = go.AddComponent<SkidmarksManager>();
        manager.skidmark = marks;
        return manager;
    }

    /// <summary>Speed lines streaming past the camera while the car is faster than its turbo speed.</summary>
    public static CarSpeedUpParticle BuildSpeedLines(Transform camera)
    {
        var go = new GameObject("SpeedLines", camera);
        // The emitter sits 14 ahead of the camera and is turned to face it. Lines travel between
        // 7.5 (30 for 0.25 s) and 15.75 (45 for 0.35 s), so only the fast, long-lived ones get
        // past the camera. Changing the distance, speed or lifetime alone upsets that balance.
        go.Transform.LocalPosition = new Vector3(0f, 0f, 14f);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var lines = go.AddComponent<ParticleSystem>();
        lines.PlayOnAwake = false;
        // In local space the lines move along with the camera instead of being left behind in the
        // world.
        lines.Space = ParticleSpace.Local;
        lines.Duration = 1f;
        lines.EmissionRate = 40f;
        lines.MaxParticles = 40;
        lines.ShapeAngle = 2f;
        lines.ShapeRadius = 5f;
        lines.StartSpeed = new FloatRange(30f, 45f);
        lines.StartLifetime = new FloatRange(0.25f, 0.35f);
        lines.StartSize = new FloatRange(0.03f, 0.05f);
        lines.StartColor = new Vector4(1f, 1f, 1f, 0.55f);
        lines.RenderMode = ParticleRenderMode.Stretched;
        lines.StretchScale = 0.06f;
        return go.AddComponent<CarSpeedUpParticle>();
    }
}
