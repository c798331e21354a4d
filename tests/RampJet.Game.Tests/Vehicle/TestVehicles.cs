/*
 * Builds the templates that the vehicle tests spawn from, entirely in code and without asset
 * files. BuildRider comes first and its result is handed to BuildCar, which only stores it as the
 * prefab, so several cars can share one rider. Part, Capsule and Joint assemble the ragdoll body
 * by body; a joint needs its parent body to exist, so the order runs pivot, hips, chest, legs.
 * Other tests rely on the shapes and names given here, such as "Hips" and the count of four parts.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

/// <summary>Small car and rider templates for tests: a box on four raycast wheels, and a five-part ragdoll on a pivot.</summary>
internal static class TestVehicles
{
    /// <summary>
    /// The rider may be null for a car without one. Spawned copies are named after the template, so
    /// "Car0" appears in the scene as "Car0(Clone)".
    /// </summary>
    public static Car BuildCar(Character? rider, CarConfig? config = null, string name = "TestCar", float mass = 200f)
    {
        var root = GameObject.CreateTemplate(name);
        root.Tag = Tags.Car;
        root.Layer = Layers.KnocksLightObstacleLayer;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 0.5f, 3.6f);
        // With a height of 0.5 the box spans 0.35 to 0.85 above the car's origin, which leaves the
        // wheels to meet the ground first.
        box.Center = new Vector3(0f, 0.6f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        // Only pitch stays free, so the car can tip on a ramp but cannot spin or roll over.
        body.Constraints = RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        var com = new GameObject("COM", root.Transform);
        // Well below the box's centre at 0.6, which keeps the car steady.
        com.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var model = new GameObject("Model", root.Transform);
        var hub = root.AddComponent<ControlHub>();

        // The pair at negative z comes first, then the pair at positive z, each with negative x
        // before positive. Colliders and visuals share this index, so both arrays must keep the
        // same order.
        var mounts = new[] { new Vector3(-0.8f, 0.4f, -1.3f), new Vector3(0.8f, 0.4f, -1.3f), new Vector3(-0.8f, 0.4f, 1.3f), new Vector3(0.8f, 0.4f, 1.3f) };
        var wheels = new WheelCollider[4];
        var visuals = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject("WheelCollider" + i, root.Transform);
            go.Transform.LocalPosition = mounts[i];
            var w = go.AddComponent<WheelCollider>();
            w.Radius = 0.35f;
            w.SuspensionDistance = 0.3f;
            w.Spring = 20000f;
            w.Damper = 2000f;
            wheels[i] = w;
            var visual = new GameObject("Wheel" + i, model.Transform);
            // Hangs the visible wheel 0.15 below its mount, half of the 0.3 suspension travel.
            visual.Transform.LocalPosition = mounts[i] - new Vector3(0f, 0.15f, 0f);
            visuals[i] = visual.Transform;
        }

        var car = root.AddComponent<Car>();
        car._carConfig = config ?? new CarConfig();
        car.model = model.Transform;
        car.SetWheels(wheels, visuals);
        car.characterPrefab = rider;
        car.controlHub = hub;
        car.COM = com.Transform;
        root.AddComponent<CarDestruction>();
        return car;
    }

    /// <summary>Hips hung from a kinematic pivot, with a chest and two legs; every body on the rider's layer.</summary>
    public static Character BuildRider()
    {
        var root = GameObject.CreateTemplate("TestRider");
        root.Layer = Layers.CharacterLayer;
        var pivotObject = new GameObject("Pivot", root.Transform) { Layer = Layers.CharacterLayer };
        var pivot = pivotObject.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the pivot goes only where code puts it and pulls the hips
        // along through their joint.
        pivot.IsKinematic = true;
        pivot.UseGravity = false;

        var hips = Part("Hips", root.Transform, Vector3.Zero, 8f, hips: true);
        Capsule(hips, 0.11f, 0.36f, CapsuleAxis.X);
        Joint(hips, pivot, Vector3.Zero, Vector3.UnitY, Vector3.UnitX);
        var chest = Part("Chest", hips.Transform, new Vector3(0f, 0.34f, 0f), 6f);
        Capsule(chest, 0.12f, 0.46f, CapsuleAxis.Y);
        // The chest's centre is 0.34 above the hips and the anchor 0.2 below that centre, so the
        // joint sits 0.14 above the hips.
        Joint(chest, hips, new Vector3(0f, -0.2f, 0f), Vector3.UnitY, Vector3.UnitX);
        foreach (float side in new[] { -1f, 1f })
        {
            // The same sum for a leg: -0.4 + 0.3 puts its joint 0.1 below the hips, 0.11 out to
            // its side.
            var leg = Part(side < 0 ? "LeftLeg" : "RightLeg", hips.Transform, new Vector3(side * 0.11f, -0.4f, 0f), 3f);
            Capsule(leg, 0.07f, 0.6f, CapsuleAxis.Y);
            Joint(leg, hips, new Vector3(0f, 0.3f, 0f), -Vector3.UnitY, Vector3.UnitX);
        }

        var trail = new GameObject("Trail", hips.Transform) { Layer = Layers.CharacterLayer }.AddComponent<Engine.Rendering.TrailRenderer>();
        var flame = new GameObject("Flame", chest.Transform) { Layer = Layers.CharacterLayer }.AddComponent<Engine.Rendering.ParticleSystem>();
        // The flame must stay off until the jetpack starts it; otherwise it would play as soon as
        // the rider appears.
        flame.PlayOnAwake = false;
        var jetPack = root.AddComponent<CharacterJetPack>();
        jetPack.particles = new[] { flame };

        var character = root.AddComponent<Character>();
        character.pivotRigidBody = pivot;
        character.physicsHips = hips.GetComponent<CharacterPhysicsHips>();
        character.trailRenderer = trail;
        character.jetPack = jetPack;
        // The link runs both ways, so the jetpack can be set only once the character component
        // exists.
        jetPack.character = character;
        return character;
    }

    /// <summary>
    /// The position is relative to the parent, so chest and legs are placed from the hips. Just one
    /// part may be the hips, as the character looks up that component on it; the four masses add up
    /// to 20.
    /// </summary>
    private static Rigidbody Part(string name, Transform parent, Vector3 at, float mass, bool hips = false)
    {
        var go = new GameObject(name, parent) { Layer = Layers.CharacterLayer };
        go.Transform.LocalPosition = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        if (hips) go.AddComponent<CharacterPhysicsHips>();
        else go.AddComponent<CharacterPhysicsPart>();
        return rb;
    }

    private static void Capsule(Rigidbody part, float radius, float height, CapsuleAxis axis)
    {
        var c = part.GameObject.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = axis;
    }

    /// <summary>
    /// Every joint gets the same limits: 20 degrees of twist either way and swings of 40 and 30.
    /// The anchor is given in the part's own space, not the parent's.
    /// </summary>
    private static void Joint(Rigidbody part, Rigidbody parent, Vector3 anchor, Vector3 axis, Vector3 swingAxis)
    {
        var j = part.GameObject.AddComponent<CharacterJoint>();
        j.ConnectedBody = parent;
        j.Anchor = anchor;
        j.Axis = axis;
        j.SwingAxis = swingAxis;
        j.LowTwistLimit = -20f;
        j.HighTwistLimit = 20f;
        j.Swing1Limit = 40f;
        j.Swing2Limit = 30f;
    }
}
