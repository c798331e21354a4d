/*
 * Checks when the physics world raises trigger enter, stay and exit callbacks, which objects hear
 * them, and that a trigger does not push what passes through it. Each test builds its own
 * PhysicsTestHost, so nothing carries over between tests. It sets up a trigger and a body, steps
 * the simulation, then reads the counts kept by ContactRecorder components. A recorder has to be
 * attached before the steps whose callbacks it should count.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// The size is given in full edge lengths, so a size of 2 reaches 1 unit either side of the
    /// centre. The box is turned into a trigger before the first step, so no solid contact can
    /// occur.
    /// </summary>
    private static (GameObject Zone, ContactRecorder Log) AddZone(PhysicsTestHost sim, Vector3 center, Vector3 size)
    {
        var zone = sim.AddStaticBox("zone", center, size);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        return (zone, zone.AddComponent<ContactRecorder>());
    }

    /// <summary>
    /// With gravity off the ball keeps a straight line at constant speed, which lets the tests work
    /// out positions as start + velocity × time.
    /// </summary>
    private static Rigidbody Launch(PhysicsTestHost sim, Vector3 from, Vector3 velocity)
    {
        var ball = sim.AddDynamicSphere("ball", from, 0.25f);
        ball.UseGravity = false;
        ball.Velocity = velocity;
        return ball;
    }

    [Fact]
    public void BodyPassingThroughReportsOneEnterAndOneExitToBothSidesAndKeepsItsSpeed()
    {
        using var sim = new PhysicsTestHost();
        var (_, zoneLog) = AddZone(sim, Vector3.Zero, new Vector3(2, 2, 2));
        var ball = Launch(sim, new Vector3(-4, 0, 0), new Vector3(10, 0, 0));
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();

        // One second carries the ball from x = -4 to x = 6. It overlaps the zone from -1.25 to
        // 1.25, so both enter and exit fall inside the run.
        sim.RunSeconds(1f);

        Assert.Equal((1, 1), (zoneLog.TriggerEnters, zoneLog.TriggerExits));
        Assert.Equal((1, 1), (ballLog.TriggerEnters, ballLog.TriggerExits));
        // About 0.25 s inside (2.5 units at 10 per second): stays on the steps in between.
        Assert.InRange(zoneLog.TriggerStays, 10, 16);
        Assert.Equal(0, ballLog.Enters);
        Assert.Equal(10f, ball.Velocity.X, 3);
        Assert.Equal(new[] { "trigger enter ball", "trigger exit ball" }, zoneLog.Log);
    }

    [Theory]
    [InlineData(0f, 1)]     // straight through the middle
    [InlineData(1.5f, 1)]   // grazing a face of the turned box
    [InlineData(2.3f, 0)]   // through the turned box's bounding box, clear of the box itself
    public void OnlyARealOverlapWithATurnedTriggerCounts(float line, int enters)
    {
        using var sim = new PhysicsTestHost();
        var (zone, zoneLog) = AddZone(sim, Vector3.Zero, new Vector3(2, 2, 2));
        // Turned 45° about the vertical: seen from above a diamond whose faces lie on |x| + |z| = 1.41,
        // inside a bounding square reaching 1.41 on both axes. The ball (radius 0.25) runs along x + z = line.
        zone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // The start point sums to x + z = line, and the velocity keeps that sum. The path's
        // distance from the centre is line / 1.41: 1.06 for 1.5, which is 0.06 beyond the face and
        // within the ball's 0.25, but 1.63 for 2.3, which leaves a gap. At about 10 per second,
        // 1.2 s covers 12 units, enough to pass the zone completely.
        Launch(sim, new Vector3(line / 2f - 4f, 0, line / 2f + 4f), new Vector3(7.07f, 0, -7.07f));

        sim.RunSeconds(1.2f);

        Assert.Equal((enters, enters), (zoneLog.TriggerEnters, zoneLog.TriggerExits));
    }

    [Fact]
    public void TriggerOnAChildOfABodyAlsoTellsTheBodysObject()
    {
        using var sim = new PhysicsTestHost();
        sim.AddStaticBox("wall", Vector3.Zero, new Vector3(1, 4, 4));
        var ball = Launch(sim, new Vector3(-4, 0, 0), new Vector3(10, 0, 0));
        // With the body's own collider off, the child's trigger is the one shape left to meet the
        // solid wall, so the counts on the body's object must come from the child.
        ball.GetComponent<SphereCollider>()!.Enabled = false;
        var sensor = new GameObject("sensor", ball.Transform);
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        var sensorLog = sensor.AddComponent<ContactRecorder>();
        var bodyLog = ball.GameObject.AddComponent<ContactRecorder>();

        sim.RunSeconds(1f);

        Assert.Equal(1, sensorLog.TriggerEnters);
        Assert.Equal(1, bodyLog.TriggerEnters);
        Assert.Equal(1, bodyLog.TriggerExits);
        Assert.True(ball.Transform.Position.X > 4f, "a trigger on the body does not stop it");
    }

    [Fact]
    public void BodyThatFallsAsleepInsideStaysInsideUntilItLeaves()
    {
        using var sim = new PhysicsTestHost();
        sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The zone spans y = 0 to 2 and its lower face lies on the ground's top. The single enter
        // expected below therefore also requires that this static pair is not reported.
        var (_, zoneLog) = AddZone(sim, new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var box = sim.AddDynamicBox("box", new Vector3(0, 0.6f, 0), Vector3.One);

        Assert.True(sim.StepUntil(() => box.IsSleeping, 500), "the box should fall asleep");
        sim.RunSeconds(1f);
        Assert.Equal((1, 0), (zoneLog.TriggerEnters, zoneLog.TriggerExits));

        // Without gravity the box slides off along z. It is clear of the zone once its centre
        // passes 2 + 0.5 = 2.5, about a quarter of a second at 10 per second.
        box.UseGravity = false;
        box.Velocity = new Vector3(0, 0, 10);
        sim.RunSeconds(1f);
        Assert.Equal((1, 1), (zoneLog.TriggerEnters, zoneLog.TriggerExits));
    }

    [Fact]
    public void ObjectSwitchedOffInsideATriggerLeavesItOnceAndHearsNothingMore()
    {
        using var sim = new PhysicsTestHost();
        var (_, zoneLog) = AddZone(sim, Vector3.Zero, new Vector3(4, 4, 4));
        var ball = Launch(sim, Vector3.Zero, Vector3.Zero);
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();
        sim.Step(3);
        Assert.Equal(1, zoneLog.TriggerEnters);

        ball.GameObject.SetActive(false);
        sim.Step(3);

        // The two sides differ here: the zone is told of the exit, while the deactivated ball's
        // own recorder hears nothing. The pair itself must also be gone from the world.
        Assert.Equal(1, zoneLog.TriggerExits);
        Assert.Equal(0, ballLog.TriggerExits);
        Assert.Equal(0, sim.World.ContactPairCount);
    }

    [Fact]
    public void TriggerTurnedSolidInItsEnterCallbackIsKnockedAwayAsAFreeBody()
    {
        // A kinematic trigger that, once touched, becomes a solid free body and gets thrown (as light obstacles do).
        using var sim = new PhysicsTestHost();
        var obstacle = sim.AddDynamicBox("obstacle", Vector3.Zero, Vector3.One, mass: 2f);
        obstacle.IsKinematic = true;
        var collider = obstacle.GetComponent<BoxCollider>()!;
        collider.IsTrigger = true;
        var log = obstacle.GameObject.AddComponent<ContactRecorder>();
        log.OnTrigger = _ =>
        {
            obstacle.IsKinematic = false;
            collider.IsTrigger = false;
            obstacle.UseGravity = false;
            obstacle.AddForce(new Vector3(0, 15, 35), ForceMode.Impulse);
        };
        var car = Launch(sim, new Vector3(-3, 0, 0), new Vector3(20, 0, 0));
        car.Mass = 1000f;

        Assert.True(sim.StepUntil(() => log.TriggerEnters > 0, 50));
        // Impulse divided by mass: (0, 15, 35) / 2 = (0, 7.5, 17.5). The exact comparison holds
        // because gravity is off and the check comes before another step can let the car change
        // the velocity.
        Assert.Equal(new Vector3(0, 7.5f, 17.5f), obstacle.Velocity);
        sim.Step();
        Assert.False(obstacle.IsKinematic);
        Assert.Equal(1, log.TriggerEnters);
    }
}
