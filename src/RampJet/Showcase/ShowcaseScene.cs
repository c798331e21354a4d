/*
 * Builds a demonstration scene entirely from code. Register adds a definition to the host, and
 * Build creates the objects only when that scene is loaded. Build sets sky, light and fog, gathers
 * the motionless scenery under one parent for batching, then makes the car, rider, sparks, coins,
 * camera and overlay as separate objects. Shape supplies the solids of the scenery, car and rider,
 * while components attached here move things afterwards. The pieces share one hand-placed layout
 * with the road running along +Z, so shifting one can mean shifting its neighbours.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Showcase;

/// <summary>
/// A scene that shows everything the drawing layer can do: low-poly ground, road, ramp, trees,
/// crates, rocks and a capsule stickman in one palette; sky and fog; a car with exhaust smoke,
/// shadow and skid marks; a flying rider with a trail; sparks; coins; and a UI-like overlay.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// GameActions loads the scene by this index straight after Register, so both must keep using
    /// the same constant.
    /// </summary>
    public const int BuildIndex = 0;
    public const string Name = "Showcase";

    /// <summary>Top of the road, where the car's marks and shadow lie.</summary>
    private const float RoadTop = 0.1f;

    /// <summary>
    /// Nothing is built yet: the lambda keeps the host and runs Build on load, so this must be
    /// called before the scene is loaded.
    /// </summary>
    public static void Register(GameHost host) => host.Scenes.Add(new SceneDefinition(BuildIndex, Name, _ => Build(host)));

    private static void Build(GameHost host)
    {
        var world = RenderWorld.For(host);
        var s = world.Settings;
        s.SkyTop = Palette.Rgb(0x3C8DE0);
        s.SkyBottom = Palette.Rgb(0xCDEBFF);
        // Matches SkyBottom, so distant ground and road fade into the horizon colour instead of
        // standing out against it.
        s.FogColor = Palette.Rgb(0xCDEBFF);
        s.FogStart = 25f;
        s.FogEnd = 120f;
        s.LightDirection = new Vector3(-0.55f, -1f, 0.45f);
        s.LightColor = Palette.Rgb(0xFFF1D6);
        s.Ambient = Palette.Rgb(0x5F6D88);

        var scenery = new GameObject("Scenery");
        BuildGround(scenery.Transform);
        BuildRamp(scenery.Transform);
        BuildTrees(scenery.Transform);
        BuildProps(scenery.Transform);
        // Must follow the four builders, so that their shapes are already under the parent when it
        // is combined. Things that move, such as the car and rider, are kept out of this parent.
        StaticBatch.Combine(scenery);

        // Created before the car because BuildCar passes it to the driver. It has its own object
        // rather than being a child of the car, as the driver supplies world positions.
        var marks = new GameObject("Skid Marks").AddComponent<SkidMarks>();
        var car = BuildCar(marks);
        BuildRider();
        BuildSparks(new Vector3(-3.6f, 0.4f, 15f));
        BuildCoins();

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClip = 400f;
        cameraObject.AddComponent<ShowcaseCameraRig>().Target = car.Transform;
        // Equals the rig's default Offset for a car at the origin, so the camera already stands in
        // its following place before the first LateUpdate.
        cameraObject.Transform.Position = new Vector3(0f, 5.5f, -10f);

        new GameObject("Overlay").AddComponent<ShowcaseOverlay>();
    }

    /// <summary>
    /// Position and scale are relative to the parent, so a child of a scaled shape is scaled again;
    /// a null parent makes a root object. An empty name falls back to the shape's name, which also
    /// names the material.
    /// </summary>
    private static MeshRenderer Shape(Transform? parent, PrimitiveShape shape, Vector3 position, Vector3 scale, uint rgb, string name = "")
    {
        var go = new GameObject(name.Length > 0 ? name : shape.ToString(), parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = new Material(go.Name, rgb);
        return r;
    }

    /// <summary>
    /// The layout relies on shapes centred on their position: the road is 0.1 high with its centre
    /// at 0.05, so its top is at RoadTop. Its half width of 4.5 meets the inner kerb edges, 4.7 -
    /// 0.2. Change these numbers together.
    /// </summary>
    private static void BuildGround(Transform parent)
    {
        Shape(parent, PrimitiveShape.Plane, new Vector3(0, 0, 120), new Vector3(400, 1, 500), 0x79C257, "Ground");
        Shape(parent, PrimitiveShape.Box, new Vector3(0, 0.05f, 120), new Vector3(9, 0.1f, 500), 0x596275, "Road");
        Shape(parent, PrimitiveShape.Box, new Vector3(-4.7f, 0.12f, 120), new Vector3(0.4f, 0.24f, 500), 0xF2F2F2, "Kerb L");
        Shape(parent, PrimitiveShape.Box, new Vector3(4.7f, 0.12f, 120), new Vector3(0.4f, 0.24f, 500), 0xF2F2F2, "Kerb R");
        // Stripes are 3 long every 7 units, leaving gaps of 4; the last centre is at -10 + 39 * 7
        // = 263. They span heights 0.10 to 0.12, so their tops clear the road surface instead of
        // sharing its plane.
        for (int i = 0; i < 40; i++) Shape(parent, PrimitiveShape.Box, new Vector3(0, 0.11f, -10 + i * 7f), new Vector3(0.3f, 0.02f, 3f), 0xFFFFFF, "Stripe");
    }

    private static void BuildRamp(Transform parent)
    {
        var ramp = Shape(parent, PrimitiveShape.Ramp, new Vector3(0, 2.5f, 42), new Vector3(8, 5, 14), 0xFF8A3D, "Ramp");
        // A child of the ramp, so its numbers are fractions of the ramp's size: 0.04 deep becomes
        // 0.04 * 14 = 0.56, and 1.02 wide becomes 8.16, slightly wider than the ramp. At 0.5 -
        // 0.02 its outer face ends flush with the ramp's far end.
        Shape(ramp.Transform, PrimitiveShape.Box, new Vector3(0, -0.5f + 0.5f, 0.5f - 0.02f), new Vector3(1.02f, 1f, 0.04f), 0xE0662A, "Ramp back");
        // The ramp rises 5 over 14, so the rails tilt by atan(5/14), about 19.6 degrees. The angle
        // is negative because a positive turn about X would lower the +Z end.
        Shape(parent, PrimitiveShape.Box, new Vector3(-4.3f, 2.6f, 42), new Vector3(0.5f, 0.5f, 14.5f), 0xFFFFFF, "Rail L").Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(5f, 14f));
        Shape(parent, PrimitiveShape.Box, new Vector3(4.3f, 2.6f, 42), new Vector3(0.5f, 0.5f, 14.5f), 0xFFFFFF, "Rail R").Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(5f, 14f));
    }

    private static void BuildTrees(Transform parent)
    {
        // A fixed seed plants the same trees at each load. Adding, removing or reordering calls to
        // Next changes the trees that follow.
        uint seed = 12345;
        float Next()
        {
            // The uint arithmetic wraps on overflow, which the generator depends on.
            seed = seed * 1664525u + 1013904223u;
            // Keeps the upper 24 bits and divides by 2^24, giving a value from 0 up to but not
            // including 1, which a float holds exactly.
            return (seed >> 8) / 16777216f;
        }
        uint[] crowns = [0x3FA34D, 0x2E8B57, 0x56B947];
        for (int i = 0; i < 70; i++)
        {
            // Even trees go left and odd ones right. The distance from the centre is at least 8.5,
            // which keeps trunks well outside the kerbs at 4.9.
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * (8.5f + Next() * 26f), 0f, -5f + Next() * 170f);
            float h = 1.4f + Next() * 1.2f;
            Shape(parent, PrimitiveShape.Cylinder, at + new Vector3(0, h * 0.5f, 0), new Vector3(0.45f, h, 0.45f), 0x8B5A2B, "Trunk");
            float crown = 2f + Next() * 1.4f;
            // Shape and colour both follow i % 3, so spheres get the first green and capsules the
            // other two. For example, tree 3 stands on the right with a sphere crown in the first
            // green.
            var kind = i % 3 == 0 ? PrimitiveShape.Sphere : PrimitiveShape.Capsule;
            var scale = kind == PrimitiveShape.Sphere ? new Vector3(crown) : new Vector3(crown * 0.8f, crown * 0.9f, crown * 0.8f);
            Shape(parent, kind, at + new Vector3(0, h + crown * 0.6f, 0), scale, crowns[i % crowns.Length], "Crown");
        }
    }

    private static void BuildProps(Transform parent)
    {
        // Crates beside the road.
        Shape(parent, PrimitiveShape.Box, new Vector3(6.6f, 0.6f, 8), new Vector3(1.2f, 1.2f, 1.2f), 0xC98B4B, "Crate");
        Shape(parent, PrimitiveShape.Box, new Vector3(7.9f, 0.6f, 8.4f), new Vector3(1.2f, 1.2f, 1.2f), 0x4F7DD9, "Crate");
        // The third crate rests on the other two: their tops are at 1.2, and half its own height
        // brings the centre to 1.8.
        Shape(parent, PrimitiveShape.Box, new Vector3(7.2f, 1.8f, 8.2f), new Vector3(1.2f, 1.2f, 1.2f), 0xE8505B, "Crate").Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        // Rocks.
        Shape(parent, PrimitiveShape.Sphere, new Vector3(-7f, 0.3f, 14), new Vector3(1.8f, 1f, 1.4f), 0x9AA0A8, "Rock");
        Shape(parent, PrimitiveShape.Sphere, new Vector3(-6.2f, 0.2f, 15.2f), new Vector3(0.9f, 0.6f, 0.8f), 0x80868F, "Rock");
        // Barrels.
        Shape(parent, PrimitiveShape.Cylinder, new Vector3(-6.4f, 0.7f, 24), new Vector3(1f, 1.4f, 1f), 0x2FB5A8, "Barrel");
        Shape(parent, PrimitiveShape.Cylinder, new Vector3(-5.6f, 0.7f, 25.1f), new Vector3(1f, 1.4f, 1f), 0xF2C14E, "Barrel");
        // A stickman of capsules waving beside the ramp.
        var man = new GameObject("Stickman", parent);
        man.Transform.LocalPosition = new Vector3(6.8f, 0f, 30f);
        // About 153 degrees, which turns the figure's +Z mostly back towards the start of the
        // road.
        man.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.85f);
        const uint skin = 0xF4F4F4;
        Shape(man.Transform, PrimitiveShape.Capsule, new Vector3(0, 1.45f, 0), new Vector3(0.55f, 0.45f, 0.4f), 0x3366CC, "Body");
        Shape(man.Transform, PrimitiveShape.Sphere, new Vector3(0, 2.2f, 0), new Vector3(0.5f), skin, "Head");
        Shape(man.Transform, PrimitiveShape.Capsule, new Vector3(-0.17f, 0.5f, 0), new Vector3(0.2f, 0.3f, 0.2f), 0x22334D, "Leg");
        Shape(man.Transform, PrimitiveShape.Capsule, new Vector3(0.17f, 0.5f, 0), new Vector3(0.2f, 0.3f, 0.2f), 0x22334D, "Leg");
        Shape(man.Transform, PrimitiveShape.Capsule, new Vector3(-0.45f, 1.5f, 0), new Vector3(0.16f, 0.3f, 0.16f), skin, "Arm").Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
        // The waving arm: 2.5 radians about Z leaves the capsule leaning up and outwards, and the
        // higher centre lifts it above the shoulder.
        Shape(man.Transform, PrimitiveShape.Capsule, new Vector3(0.55f, 1.95f, 0), new Vector3(0.16f, 0.3f, 0.16f), skin, "Arm").Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.5f);
    }

    private static GameObject BuildCar(SkidMarks marks)
    {
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0f, 0f, 0f);
        Shape(car.Transform, PrimitiveShape.Box, new Vector3(0, 0.75f, 0), new Vector3(1.9f, 0.7f, 3.4f), 0xE8343B, "Body");
        Shape(car.Transform, PrimitiveShape.Box, new Vector3(0, 1.35f, -0.3f), new Vector3(1.5f, 0.55f, 1.6f), 0xF2F5F8, "Cabin");
        Shape(car.Transform, PrimitiveShape.Box, new Vector3(0, 1.15f, -1.65f), new Vector3(1.7f, 0.12f, 0.5f), 0x22252B, "Spoiler");
        // The two entries with z of -1.25 match ShowcaseDriver.RearWheels, where the skid marks
        // are laid; move them together.
        foreach (var (x, z) in new[] { (-0.95f, 1.25f), (0.95f, 1.25f), (-0.95f, -1.25f), (0.95f, -1.25f) })
        {
            // A cylinder stands along Y, so a quarter turn about Z lays its axis across the car
            // and makes the 0.35 the tyre's width.
            Shape(car.Transform, PrimitiveShape.Cylinder, new Vector3(x, 0.4f, z), new Vector3(0.8f, 0.35f, 0.8f), 0x24262B, "Wheel").Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }
        var blob = car.AddComponent<ShadowBlob>();
        blob.Radius = 2.3f;
        blob.Opacity = 0.55f;
        blob.Offset = new Vector3(0f, 0.5f, 0f);
        blob.GroundHeight = RoadTop;

        var exhaust = new GameObject("Exhaust", car.Transform);
        exhaust.Transform.LocalPosition = new Vector3(0.55f, 0.5f, -1.8f);
        // Half a turn about Y points the object's +Z to the rear of the car.
        exhaust.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var smoke = exhaust.AddComponent<ParticleSystem>();
        smoke.EmissionRate = 40f;
        smoke.StartLifetime = new FloatRange(0.8f, 1.4f);
        smoke.StartSpeed = new FloatRange(1f, 2.5f);
        smoke.StartSize = new FloatRange(0.35f, 0.6f);
        smoke.EndSizeScale = 3.5f;
        smoke.StartColor = Palette.Rgb(0xE6E6E6, 0.75f);
        smoke.GravityModifier = -0.08f;
        smoke.ShapeAngle = 18f;
        // At 40 particles a second living at most 1.4 seconds, about 56 exist at once, so this cap
        // leaves ample room.
        smoke.MaxParticles = 120;
        smoke.RandomSeed = 7;

        var driver = car.AddComponent<ShowcaseDriver>();
        driver.Marks = marks;
        driver.GroundHeight = RoadTop;
        return car;
    }

    private static void BuildRider()
    {
        var rider = new GameObject("Rider");
        // Holds only until ShowcaseFlyer's first Update, which sets the position from Center.
        rider.Transform.Position = new Vector3(0f, 9f, 44f);
        Shape(rider.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.9f), 0xFFD23F, "Helmet");
        var trail = rider.AddComponent<TrailRenderer>();
        trail.Time = 0.9f;
        trail.StartWidth = 0.7f;
        trail.EndWidth = 0f;
        trail.StartColor = Palette.Rgb(0xFFFFFF, 0.9f);
        trail.EndColor = Palette.Rgb(0x7FD8FF, 0f);
        trail.MinVertexDistance = 0.2f;
        var blob = rider.AddComponent<ShadowBlob>();
        blob.Radius = 0.8f;
        blob.MaxHeight = 14f;
        blob.GroundHeight = RoadTop;
        // The flyer swings 2.2 up and down around this point, so heights run from 5.3 to 9.7,
        // within the blob's MaxHeight of 14.
        rider.AddComponent<ShowcaseFlyer>().Center = new Vector3(-1.5f, 7.5f, 36f);
    }

    private static void BuildSparks(Vector3 at)
    {
        var go = new GameObject("Sparks");
        go.Transform.Position = at;
        // Turns the object's +Z straight up, so the fountain opens above the road.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Duration = 0.45f;
        sparks.Loop = true;
        // With no steady emission, sparks come only from the burst of 28, repeated by the 0.45
        // second loop. Lifetimes reach 0.9 seconds, so successive bursts overlap.
        sparks.EmissionRate = 0f;
        sparks.BurstCount = 28;
        sparks.StartLifetime = new FloatRange(0.5f, 0.9f);
        sparks.StartSpeed = new FloatRange(4f, 8f);
        sparks.StartSize = new FloatRange(0.12f, 0.2f);
        sparks.ShapeAngle = 55f;
        sparks.GravityModifier = 1.2f;
        sparks.StartColor = Palette.Rgb(0xFFC640);
        sparks.ColorOverLifeEnd = new Vector4(1f, 0.5f, 0.2f, 0f);
        sparks.RenderMode = ParticleRenderMode.Stretched;
        sparks.StretchScale = 0.06f;
        sparks.RandomSeed = 11;
    }

    private static void BuildCoins()
    {
        // One material serves all nine coins, so changing its colour changes the whole arc.
        var gold = new Material("Coin", 0xFFC83D);
        for (int i = 0; i < 9; i++)
        {
            // Runs from 0 to 1 across nine coins; keep the divisor one less than the count. Coin 4
            // has t = 0.5, giving the peak height 12.5 at z = 67, while the ends sit at 7.5.
            float t = i / 8f;
            var go = new GameObject("Coin");
            go.Transform.Position = new Vector3(0f, 7.5f + 5f * MathF.Sin(t * MathF.PI), 52f + t * 30f);
            go.Transform.LocalScale = new Vector3(1.1f, 0.18f, 1.1f);
            // The right-hand factor applies first: the flat cylinder is stood on its edge, then
            // turned about the vertical by half a radian more per coin. Swapping the factors would
            // tilt the coins instead.
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Cylinder;
            r.SharedMaterial = gold;
            go.AddComponent<ShowcaseSpinner>();
        }
    }
}
