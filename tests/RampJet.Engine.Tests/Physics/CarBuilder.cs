/*
 * Builds a test car, a road for it and a driver that works its throttle. Build creates the root
 * with its box and body, then hangs a wheel collider and a separate visual transform below it for
 * each corner, in the same order in both arrays. A test hands the car to TestDriver, which reads
 * its speed on each fixed update and sets the torque of the wheels.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

/// <summary>A four-wheel car: a box body on raycast wheels (back-left, back-right, front-left, front-right), centre of mass lowered.</summary>
internal sealed class TestCar
{
    public Rigidbody Body = null!;
    public readonly WheelCollider[] Wheels = new WheelCollider[4];
    public readonly Transform[] Visuals = new Transform[4];

    public GameObject Root => Body.GameObject;

    public static TestCar Build(Vector3 position, float mass = 200f, int wheelLayer = 13)
    {
        var car = new TestCar();
        var root = new GameObject("Car");
        root.Transform.Position = position;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 0.5f, 3.6f);
        box.Center = new Vector3(0, 0.6f, 0);
        car.Body = root.AddComponent<Rigidbody>();
        car.Body.Mass = mass;
        // With the box centred at 0.6, this puts the mass half a unit lower, below the wheel
        // mounts at 0.4.
        car.Body.CenterOfMass = new Vector3(0, 0.1f, 0);
        var at = new[] { new Vector3(-0.8f, 0.4f, -1.3f), new Vector3(0.8f, 0.4f, -1.3f), new Vector3(-0.8f, 0.4f, 1.3f), new Vector3(0.8f, 0.4f, 1.3f) };
        string[] names = { "BackLeft", "BackRight", "FrontLeft", "FrontRight" };
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject(names[i] + "Collider", root.Transform) { Layer = wheelLayer };
            go.Transform.LocalPosition = at[i];
            var w = go.AddComponent<WheelCollider>();
            w.Radius = 0.35f;
            w.SuspensionDistance = 0.3f;
            w.Spring = 20000f;
            w.Damper = 2000f;
            car.Wheels[i] = w;
            var visual = new GameObject(names[i] + "Wheel", root.Transform);
            visual.Transform.LocalPosition = at[i];
            car.Visuals[i] = visual.Transform;
        }
        return car;
    }

    /// <summary>
    /// Length of the whole velocity vector, so falling or sliding sideways counts towards the
    /// driver's top speed too.
    /// </summary>
    public float Speed => Body.Velocity.Length();

    /// <summary>Road of static boxes along +z, top at y = 0.</summary>
    public static void BuildRoad(PhysicsTestHost sim, int segments, float segmentLength = 100f, float width = 12f)
    {
        for (int i = 0; i < segments; i++)
        {
            // Segments join end to end from z = -20: with length 100 the first is centred at 30
            // and spans -20 to 80, the second 80 to 180.
            sim.AddStaticBox("Road" + i, new Vector3(0, -0.5f, i * segmentLength - 20f + segmentLength / 2f), new Vector3(width, 1f, segmentLength));
        }
    }
}

/// <summary>Drives the test car the way the game does: full torque below the top speed, none at or above it.</summary>
internal sealed class TestDriver : Component, IFixedUpdatable
{
    /// <summary>
    /// Must be set before the first fixed update, which reads it without a null check.
    /// </summary>
    public TestCar Car = null!;
    public float MaxSpeed = 50f;
    public float Torque = 200f;
    public float Throttle = 1f;

    public void FixedUpdate()
    {
        float torque = Car.Speed < MaxSpeed ? Torque * Throttle : 0f;
        foreach (var w in Car.Wheels) w.MotorTorque = torque;
    }
}
