/*
 * Checks that the physics gives the same result each time for the same scene. Run builds the scene
 * in a host of its own, steps it 300 times, and returns the pose of each body after each step
 * along with a log of callbacks. The test calls it twice and compares the results item by item.
 * The EventLog components share one list per run, so the order of callbacks across objects is
 * compared too.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>A car driving off, a ragdoll falling on a stack of crates beside it, and an explosion: every pose and callback, in order.</summary>
    private static (List<Vector3> Positions, List<Quaternion> Rotations, List<string> Events) Run()
    {
        using var sim = new PhysicsTestHost();
        sim.World.Gravity = new Vector3(0, -30, 0);
        TestCar.BuildRoad(sim, 3);
        var car = TestCar.Build(new Vector3(0, 0.5f, 0));
        var driver = car.Root.AddComponent<TestDriver>();
        driver.Car = car;
        var bodies = new List<Rigidbody> { car.Body };
        var events = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            // Crates stack with gaps of 0.01 and alternate between x = 4 and 4.3, so each sits off
            // centre on the one below. The pile ends at about 6, under the ragdoll placed at 12.
            var crate = sim.AddDynamicBox("crate" + i, new Vector3(4 + (i % 2) * 0.3f, 0.5f + i * 1.01f, 10), Vector3.One);
            bodies.Add(crate);
            crate.GameObject.AddComponent<EventLog>().Events = events;
        }
        var ragdoll = Ragdoll.Build(new Vector3(4.2f, 12, 10));
        bodies.AddRange(ragdoll.Parts);
        ragdoll.Hips.GameObject.AddComponent<EventLog>().Events = events;
        // Lies across the car's way from z = 38 to 42 and, as a trigger, notes the car without
        // stopping it.
        var zone = sim.AddStaticBox("zone", new Vector3(0, 1, 40), new Vector3(8, 2, 4));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.AddComponent<EventLog>().Events = events;

        var positions = new List<Vector3>();
        var rotations = new List<Quaternion>();
        for (int step = 0; step < 300; step++)
        {
            if (step == 150)
            {
                foreach (var b in bodies) b.AddExplosionForce(400f, new Vector3(4, 0, 9), 8f, 1f, ForceMode.Impulse);
            }
            sim.Step();
            foreach (var b in bodies)
            {
                positions.Add(b.Transform.Position);
                rotations.Add(b.Transform.Rotation);
            }
        }
        return (positions, rotations, events);
    }

    [Fact]
    public void SameSceneSteppedTwiceGivesBitIdenticalPosesAndCallbacks()
    {
        var first = Run();
        var second = Run();
        // Two empty logs would be equal as well, so the scene must first show that it produced
        // events.
        Assert.True(first.Events.Count > 10, "the scene has contacts and triggers to compare");
        Assert.Contains(first.Events, e => e.StartsWith("zone trigger", StringComparison.Ordinal));
        Assert.Equal(first.Events, second.Events);
        Assert.Equal(first.Positions.Count, second.Positions.Count);
        for (int i = 0; i < first.Positions.Count; i++)
        {
            // Exact equality, with no tolerance. A pose gone to NaN fails too, since NaN doesn't
            // equal itself.
            Assert.True(first.Positions[i] == second.Positions[i] && first.Rotations[i] == second.Rotations[i], $"pose {i} differs");
        }
    }

    private sealed class EventLog : Component
    {
        public List<string> Events = null!;

        protected internal override void OnCollisionEnter(Collision collision) =>
            Events.Add($"{Name} enter {collision.Collider.Name} {collision.GetContact(0).Point}");

        protected internal override void OnCollisionExit(Collision collision) => Events.Add($"{Name} exit {collision.Collider.Name}");

        protected internal override void OnTriggerEnter(Collider other) => Events.Add($"{Name} trigger {other.Name}");
    }
}
