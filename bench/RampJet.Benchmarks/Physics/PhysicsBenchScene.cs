/*
 * Builds a repeatable physics load and advances it frame by frame. The constructor makes the host,
 * adds the physics world, then lays the floor and builds the car and ragdoll, which join the host
 * without being passed it, so the host has to come first. The inMotion flag decides whether the
 * CircleDriver and CircleCarrier components are attached; they push the car and the ragdoll's
 * pivot in FixedUpdate, so the caller only calls Step. The scene owns its host, and Dispose ends
 * both.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Benchmarks.Physics;

/// <summary>
/// The scene the physics step is measured on: 200 static boxes (a 20 × 10 floor of 20-unit tiles), a
/// four-wheel car and an eleven-part ragdoll. In motion, the car circles and the ragdoll hangs from a
/// kinematic pivot carried round a circle (the rider's flight), so everything is awake and moving; at
/// rest, the car stands on its springs and the ragdoll lies on the floor.
/// </summary>
internal sealed class PhysicsBenchScene : IDisposable
{
    public readonly GameHost Host;
    public readonly PhysicsWorld World;
    public readonly Rigidbody Car;
    public readonly Rigidbody Hips;

    public PhysicsBenchScene(bool inMotion = true)
    {
        Host = new GameHost();
        World = Host.AddSystem(new PhysicsWorld());
        World.Gravity = new Vector3(0, -30, 0);
        // Tile centres run from -200 to 180 in x and from -100 to 80 in z. Each box is 1 thick and
        // centred at -0.5, so the floor's top is at y = 0, the height the other start positions
        // are measured from.
        for (int x = 0; x < 20; x++)
        {
            for (int z = 0; z < 10; z++)
            {
                var tile = new GameObject($"Tile{x}_{z}");
                tile.Transform.Position = new Vector3(x * 20f - 200f, -0.5f, z * 20f - 100f);
                tile.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            }
        }
        Car = BuildCar(new Vector3(0, 0.5f, -30f), inMotion);
        // Hips start 0.3 below this pivot: at 7.7 when carried, or at 0.9 when they are to drop
        // onto the floor.
        Hips = BuildRagdoll(new Vector3(0, inMotion ? 8f : 1.2f, 40f), inMotion);
    }

    /// <summary>
    /// Each frame lasts 0.02 seconds, so 50 frames make one simulated second.
    /// </summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame(0.02f);
    }

    public void Dispose() => Host.Dispose();

    private static Rigidbody BuildCar(Vector3 position, bool driving)
    {
        var root = new GameObject("Car");
        root.Transform.Position = position;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 0.5f, 3.6f);
        box.Center = new Vector3(0, 0.6f, 0);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 200f;
        body.CenterOfMass = new Vector3(0, 0.1f, 0);
        var wheels = new WheelCollider[4];
        var at = new[] { new Vector3(-0.8f, 0.4f, -1.3f), new Vector3(0.8f, 0.4f, -1.3f), new Vector3(-0.8f, 0.4f, 1.3f), new Vector3(0.8f, 0.4f, 1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject("Wheel" + i, root.Transform) { Layer = 13 };
            go.Transform.LocalPosition = at[i];
            var w = go.AddComponent<WheelCollider>();
            w.Radius = 0.35f;
            w.Spring = 20000f;
            w.Damper = 2000f;
            // Wheels 2 and 3 are the pair at z = 1.3. Only they are turned, and the constant angle
            // is what makes the car circle.
            if (i >= 2) w.SteerAngle = 8f;
            wheels[i] = w;
        }
        // Without the driver nothing sets a motor torque, so the parked car only settles on its
        // springs.
        if (driving)
        {
            var driver = root.AddComponent<CircleDriver>();
            driver.Body = body;
            driver.Wheels = wheels;
        }
        return body;
    }

    private static Rigidbody BuildRagdoll(Vector3 pivotPosition, bool carried)
    {
        var pivotObject = new GameObject("Pivot");
        pivotObject.Transform.Position = pivotPosition;
        var pivot = pivotObject.AddComponent<Rigidbody>();
        pivot.IsKinematic = true;
        if (carried) pivotObject.AddComponent<CircleCarrier>().Body = pivot;

        var root = new GameObject("Rider") { Layer = 11 };
        // The 0.3 offset matches the hips' joint anchor below, so that anchor falls exactly on the
        // pivot's origin and the joint starts unstretched. Change both together.
        root.Transform.Position = pivotPosition - new Vector3(0, 0.3f, 0);
        var hips = Part("Hips", root.Transform, Vector3.Zero, 3f, go => go.AddComponent<BoxCollider>().Size = new Vector3(0.32f, 0.2f, 0.2f));
        // Only a carried ragdoll is tied to the pivot. At rest the pivot stays where it is and the
        // body falls free of it.
        if (carried) Joint(hips, pivot, new Vector3(0, 0.3f, 0), Vector3.UnitY, 30f);
        var chest = Part("Chest", hips.Transform, new Vector3(0, 0.32f, 0), 3f, go => go.AddComponent<BoxCollider>().Size = new Vector3(0.36f, 0.4f, 0.2f));
        Joint(chest, hips, new Vector3(0, -0.2f, 0), Vector3.UnitY, 30f);
        var head = Part("Head", chest.Transform, new Vector3(0, 0.34f, 0), 1f, go => go.AddComponent<SphereCollider>().Radius = 0.12f);
        Joint(head, chest, new Vector3(0, -0.12f, 0), Vector3.UnitY, 40f);
        // Side mirrors the x offsets for the left and right limbs. For side = 1 the upper arm's
        // centre is at 0.34 and its anchor at -0.16, which puts the shoulder at 0.18, the edge of
        // the 0.36 wide chest. Four limbs of two parts, with hips, chest and head, make eleven.
        foreach (float side in new[] { -1f, 1f })
        {
            var upperArm = Part("UpperArm", chest.Transform, new Vector3(side * 0.34f, 0.14f, 0), 0.5f, go => Capsule(go, 0.05f, 0.32f, CapsuleAxis.X));
            Joint(upperArm, chest, new Vector3(-side * 0.16f, 0, 0), new Vector3(side, 0, 0), 60f);
            var lowerArm = Part("LowerArm", upperArm.Transform, new Vector3(side * 0.32f, 0, 0), 0.5f, go => Capsule(go, 0.045f, 0.3f, CapsuleAxis.X));
            Joint(lowerArm, upperArm, new Vector3(-side * 0.15f, 0, 0), new Vector3(side, 0, 0), 60f);
            var thigh = Part("Thigh", hips.Transform, new Vector3(side * 0.1f, -0.32f, 0), 1.5f, go => Capsule(go, 0.07f, 0.44f, CapsuleAxis.Y));
            Joint(thigh, hips, new Vector3(0, 0.22f, 0), -Vector3.UnitY, 60f);
            var shin = Part("Shin", thigh.Transform, new Vector3(0, -0.44f, 0), 1f, go => Capsule(go, 0.06f, 0.42f, CapsuleAxis.Y));
            Joint(shin, thigh, new Vector3(0, 0.21f, 0), -Vector3.UnitY, 60f);
        }
        return hips;
    }

    /// <summary>
    /// The position is relative to the parent part, so a limb has to be built from the body
    /// outwards. Angular drag is zero, leaving the swing undamped by it.
    /// </summary>
    private static Rigidbody Part(string name, Transform parent, Vector3 localPosition, float mass, Action<GameObject> shape)
    {
        var go = new GameObject(name, parent) { Layer = 11 };
        go.Transform.LocalPosition = localPosition;
        shape(go);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0f;
        return body;
    }

    private static void Capsule(GameObject go, float radius, float height, CapsuleAxis axis)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = axis;
    }

    /// <summary>
    /// The anchor is given in the part's own space, not the parent's: the head's -0.12 is the
    /// bottom of its 0.12 sphere.
    /// </summary>
    private static void Joint(Rigidbody part, Rigidbody parent, Vector3 anchor, Vector3 axis, float swing)
    {
        var j = part.GameObject.AddComponent<CharacterJoint>();
        j.ConnectedBody = parent;
        j.Anchor = anchor;
        j.Axis = axis;
        // The swing axis must not be parallel to the twist axis. Spine and legs twist about Y and
        // get X; arms twist about X and get Y.
        j.SwingAxis = MathF.Abs(axis.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
        j.LowTwistLimit = -20f;
        j.HighTwistLimit = 20f;
        j.Swing1Limit = swing;
        // The second swing is half the first, so a 60 degree shoulder allows 30 the other way.
        j.Swing2Limit = swing * 0.5f;
    }

    /// <summary>Holds the car at 15 units per second on its steering circle.</summary>
    private sealed class CircleDriver : Component, IFixedUpdatable
    {
        /// <summary>
        /// Both fields are set right after AddComponent and must be filled before the first fixed
        /// step reads them.
        /// </summary>
        public Rigidbody Body = null!;
        public WheelCollider[] Wheels = null!;

        public void FixedUpdate()
        {
            // A simple on/off control: full torque below 15, none at or above it, so the speed
            // hovers around the limit.
            float torque = Body.Velocity.Length() < 15f ? 200f : 0f;
            foreach (var w in Wheels) w.MotorTorque = torque;
        }
    }

    /// <summary>Carries a kinematic body round a circle of radius 20 at 25 units per second, one move request per step.</summary>
    private sealed class CircleCarrier : Component, IFixedUpdatable
    {
        public Rigidbody Body = null!;
        private float _angle;

        public void FixedUpdate()
        {
            // Speed over radius gives 1.25 radians per second: a 0.02 step turns 0.025 radians, or
            // 0.5 units along the circle, and a lap takes about five seconds.
            _angle += 25f / 20f * Time.DeltaTime;
            // Height swings between 7 and 9, three times per lap, so the ragdoll is also shaken
            // vertically.
            Body.MovePosition(new Vector3(MathF.Sin(_angle) * 20f, 8f + MathF.Sin(_angle * 3f), MathF.Cos(_angle) * 20f));
        }
    }
}
