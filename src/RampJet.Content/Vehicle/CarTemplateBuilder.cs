using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Vehicle;

/// <summary>
/// Builds a car template from its definition: a box body on four raycast wheels with a lowered centre
/// of mass, and a look of body, cabin, trim and wheels. The car's origin is at the bottom of its wheel
/// mounts' reach, so spawned half a unit above the ground it settles onto its springs. Its cabin,
/// bumpers, spoiler and lights break apart at a crash; exhaust, dust, tyre marks and sparks follow it.
/// </summary>
public static class CarTemplateBuilder
{
    /// <summary>
    /// The order is a contract with WheelMount: the first two are at the back, and even indices are
    /// on the left.
    /// </summary>
    private static readonly string[] WheelNames = { "BackLeft", "BackRight", "FrontLeft", "FrontRight" };

    public static GameObject Build(CarDefinition def, Character rider, ParticleSystem? sparks = null)
    {
        var root = GameObject.CreateTemplate("Car " + def.Name);
        root.Tag = Tags.Car;
        root.Layer = Layers.KnocksLightObstacleLayer;

        var wheels = def.Wheels;
        float bodyBottom = wheels.MountHeight - 0.05f;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = def.BodySize;
        collider.Center = new Vector3(0f, bodyBottom + def.BodySize.Y / 2f, 0f);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = def.Mass;
        body.Drag = 0f;
        body.AngularDrag = 0.05f;
        // Yaw and roll stay level while driving; the crash frees them.
        body.Constraints = RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;

        var com = Primitives.Child(root.Transform, "COM", new Vector3(0f, 0.1f, 0f), root.Layer);
        var hub = root.AddComponent<ControlHub>();
        var model = Primitives.Child(root.Transform, "Model", Vector3.Zero, root.Layer);
        var bodyMaterial = new Material(def.Name + " Body", def.BodyColor);
        var visuals = BuildLook(def, model.Transform, bodyMaterial);

        var colliders = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var go = Primitives.Child(root.Transform, WheelNames[i] + "WheelCollider", WheelMount(wheels, i), Layers.WheelLayer);
            var w = go.AddComponent<WheelCollider>();
            w.Radius = wheels.Radius;
            w.SuspensionDistance = wheels.SuspensionDistance;
            w.Spring = wheels.Spring;
            w.Damper = wheels.Damper;
            colliders[i] = w;
        }

        var car = root.AddComponent<Car>();
        car._carConfig = def.Driving;
        car.model = model.Transform;
        car.SetWheels(colliders, visuals);
        car.characterPrefab = rider;
        car.controlHub = hub;
        car.COM = com.Transform;

        root.AddComponent<CarDestruction>();
        CarBreakables.Add(root, model.Transform);
        CarEffectsBuilder.Add(root, def, colliders, visuals, sparks);
        var colour = root.AddComponent<CarColorChanger>();
        colour.colors = (Vector4[])def.Palette.Clone();
        colour.material = bodyMaterial;

        var shadow = root.AddComponent<ShadowBlob>();
        // The blob's soft edge fades fast: most of what shows beside the body is its darker middle.
        shadow.Radius = MathF.Max(def.BodySize.X, def.BodySize.Z) * 0.7f;
        shadow.Opacity = 0.7f;
        return root;
    }

    /// <summary>The car's look alone, without physics or behaviour: the prize showcase shows it.</summary>
    public static GameObject BuildShowcase(CarDefinition def)
    {
        // Gets a body material of its own, so recolouring a driven car leaves the showcase alone.
        // Its parts stay directly under the root, since nothing here groups them into pieces.
        var root = GameObject.CreateTemplate("Showcase " + def.Name);
        BuildLook(def, root.Transform, new Material(def.Name + " Showcase", def.BodyColor));
        return root;
    }

    /// <summary>Where wheel <paramref name="index"/> (back-left, back-right, front-left, front-right) is mounted.</summary>
    public static Vector3 WheelMount(WheelDefinition wheels, int index)
    {
        // Index 1, for example, gives x = +HalfTrack and z = -HalfBase: the back right wheel.
        float x = index % 2 == 0 ? -wheels.HalfTrack : wheels.HalfTrack;
        float z = index < 2 ? -wheels.HalfBase : wheels.HalfBase;
        return new Vector3(x, wheels.MountHeight, z);
    }

    // Body, cabin, trim and the four drawn wheels; returns the wheel pivots (spun about their x axis).
    private static Transform[] BuildLook(CarDefinition def, Transform parent, Material bodyMaterial)
    {
        var size = def.BodySize;
        var wheels = def.Wheels;
        float bodyBottom = wheels.MountHeight - 0.05f;
        float bodyMid = bodyBottom + size.Y / 2f;
        float bodyTop = bodyBottom + size.Y;
        var cabinMaterial = new Material(def.Name + " Cabin", def.CabinColor);
        var trimMaterial = new Material(def.Name + " Trim", def.TrimColor);
        var glass = new Material(def.Name + " Glass", Palette.Rgb(0x9FD3F2));
        var lights = new Material(def.Name + " Lights", Palette.Rgb(0xFFF4B8)) { Unlit = true };
        var rear = new Material(def.Name + " Rear Lights", Palette.Rgb(0xE0322B)) { Unlit = true };

        var body = Primitives.Mesh(parent, "Body", PrimitiveShape.Box, new Vector3(0f, bodyMid, 0f), size, bodyMaterial);
        body.Mesh = CarShapes.Body(def.Silhouette);
        var cabinCentre = new Vector3(def.CabinOffset.X, bodyTop + def.CabinOffset.Y, def.CabinOffset.Z);
        var cabin = Primitives.Mesh(parent, "Cabin", PrimitiveShape.Box, cabinCentre, def.CabinSize, cabinMaterial);
        cabin.Mesh = CarShapes.Cabin(def.Silhouette);
        // The windows sit on the cabin's faces, in its own space, and go with it when it breaks off.
        var windows = Primitives.Mesh(cabin.Transform, "Windows", PrimitiveShape.Box, Vector3.Zero, Vector3.One, glass);
        windows.Mesh = CarShapes.Glass(def.Silhouette);
        // The windscreen stays a part (its pieces fly at a crash) but the cabin's own windows draw it.
        var windscreen = cabinCentre + new Vector3(0f, 0.02f, def.CabinSize.Z / 2f + 0.01f);
        Primitives.Mesh(parent, "Windscreen", PrimitiveShape.Box, windscreen, new Vector3(def.CabinSize.X * 0.85f, def.CabinSize.Y * 0.7f, 0.02f), glass).Enabled = false;

        float front = size.Z / 2f;
        Primitives.Mesh(parent, "Front Bumper", PrimitiveShape.Box, new Vector3(0f, bodyBottom + 0.08f, front + 0.05f), new Vector3(size.X * 0.95f, 0.16f, 0.1f), trimMaterial);
        Primitives.Mesh(parent, "Rear Bumper", PrimitiveShape.Box, new Vector3(0f, bodyBottom + 0.08f, -front - 0.05f), new Vector3(size.X * 0.95f, 0.16f, 0.1f), trimMaterial);
        Primitives.Mesh(parent, "Spoiler", PrimitiveShape.Box, new Vector3(0f, bodyTop + 0.12f, -front + 0.15f), new Vector3(size.X * 0.9f, 0.05f, 0.25f), trimMaterial);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * size.X * 0.32f;
            Primitives.Mesh(parent, "Headlight", PrimitiveShape.Box, new Vector3(x, bodyMid + 0.05f, front + 0.01f), new Vector3(0.3f, 0.12f, 0.03f), lights);
            Primitives.Mesh(parent, "Tail Light", PrimitiveShape.Box, new Vector3(x, bodyMid + 0.05f, -front - 0.01f), new Vector3(0.3f, 0.1f, 0.03f), rear);
        }

        // A dark grille between the headlights.
        Primitives.Mesh(parent, "Grille", PrimitiveShape.Box, new Vector3(0f, bodyBottom + size.Y * 0.4f, front + 0.006f), new Vector3(size.X * 0.36f, size.Y * 0.28f, 0.02f), trimMaterial);
        AddExtras(def, parent, bodyMaterial, trimMaterial, cabinCentre);

        var tyre = new Material(def.Name + " Tyre", def.Wheels.Color);
        var rim = new Material(def.Name + " Rim", Palette.Rgb(0xD8DEE9));
        var pivots = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            var mount = WheelMount(wheels, i);
            var rest = new Vector3(mount.X, mount.Y - wheels.SuspensionDistance * 0.5f, mount.Z);
            var pivot = Primitives.Child(parent, WheelNames[i] + "Wheel", rest, parent.GameObject.Layer);
            float d = wheels.Radius * 2f;
            Primitives.Mesh(pivot.Transform, "Tyre", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(d, wheels.Width, d), tyre, Primitives.AlongX);
            float outward = (mount.X < 0f ? -1f : 1f) * (wheels.Width / 2f + 0.005f);
            Primitives.Mesh(pivot.Transform, "Rim", PrimitiveShape.Cylinder, new Vector3(outward, 0f, 0f), new Vector3(d * 0.55f, 0.02f, d * 0.55f), rim, Primitives.AlongX);
            // An off-centre spoke makes the spin visible.
            Primitives.Mesh(pivot.Transform, "Spoke", PrimitiveShape.Box, new Vector3(outward * 1.2f, d * 0.15f, 0f), new Vector3(0.02f, d * 0.2f, d * 0.08f), tyre);
            pivots[i] = pivot.Transform;
            // An arch over each wheel on the body's side, in the trim colour.
            var arch = Primitives.Mesh(parent, "Wheel Arch", PrimitiveShape.Box, new Vector3(mount.X < 0f ? -size.X / 2f - 0.01f : size.X / 2f + 0.01f, rest.Y, rest.Z), new Vector3(0.06f, d * 1.35f, d * 1.35f), trimMaterial);
            arch.Mesh = CarShapes.Arch;
        }
        return pivots;
    }

    // What only some outlines have: a truck's load bed, a buggy's roll bar.
    private static void AddExtras(CarDefinition def, Transform parent, Material bodyMaterial, Material trimMaterial, Vector3 cabinCentre)
    {
        var size = def.BodySize;
        float bodyTop = def.Wheels.MountHeight - 0.05f + size.Y;
        float back = -size.Z / 2f;
        float cabinBack = cabinCentre.Z - def.CabinSize.Z / 2f;
        if (def.Silhouette == CarSilhouette.Truck && cabinBack - back > 0.4f)
        {
            float length = cabinBack - back - 0.05f;
            float mid = back + length / 2f;
            foreach (float side in new[] { -1f, 1f })
            {
                Primitives.Mesh(parent, "Bed Side", PrimitiveShape.Box, new Vector3(side * (size.X / 2f - 0.05f), bodyTop + 0.14f, mid), new Vector3(0.1f, 0.28f, length), bodyMaterial);
            }
            Primitives.Mesh(parent, "Tailgate", PrimitiveShape.Box, new Vector3(0f, bodyTop + 0.14f, back + 0.05f), new Vector3(size.X - 0.2f, 0.28f, 0.1f), bodyMaterial);
        }
        else if (def.Silhouette == CarSilhouette.Buggy)
        {
            float z = cabinBack - 0.12f;
            float height = def.CabinSize.Y + 0.3f;
            foreach (float side in new[] { -1f, 1f })
            {
                Primitives.Mesh(parent, "Roll Bar", PrimitiveShape.Box, new Vector3(side * def.CabinSize.X * 0.42f, bodyTop + height / 2f, z), new Vector3(0.08f, height, 0.08f), trimMaterial);
            }
            Primitives.Mesh(parent, "Roll Bar", PrimitiveShape.Box, new Vector3(0f, bodyTop + height, z), new Vector3(def.CabinSize.X * 0.92f, 0.08f, 0.08f), trimMaterial);
        }
    }
}
