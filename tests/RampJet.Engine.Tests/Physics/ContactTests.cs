/*
 * Checks contacts and surface materials, mostly by running small scenes in a PhysicsTestHost. Each
 * scene puts a ground box with its top at y = 0 under a body, steps the simulation, and compares
 * ContactRecorder logs or the body's motion with values worked out by hand. The last two tests
 * need no simulation and check PhysicsMaterial alone.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void LandingReportsContactPointNormalsAndApproachSpeedToBothSides()
    {
        using var sim = new PhysicsTestHost();
        var ground = sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var groundLog = ground.AddComponent<ContactRecorder>();
        var ball = sim.AddDynamicSphere("ball", new Vector3(1, 2.5f, 2), 0.5f);
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();

        sim.RunSeconds(1.5f);

        Assert.Equal(1, ballLog.Enters);
        Assert.Equal(1, groundLog.Enters);
        Assert.Equal("ground", ballLog.EnterOther);
        Assert.Equal("ball", groundLog.EnterOther);
        Assert.True(ballLog.EnterContactCount >= 1);
        Assert.Equal(1f, ballLog.EnterPoint.X, 2);
        Assert.Equal(2f, ballLog.EnterPoint.Z, 2);
        Assert.InRange(ballLog.EnterPoint.Y, -0.1f, 0.1f);
        Assert.True(Vector3.Distance(Vector3.UnitY, ballLog.EnterNormal) < 1e-3f, $"the ball is pushed up, got {ballLog.EnterNormal}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, groundLog.EnterNormal) < 1e-3f, $"the ground is pushed down, got {groundLog.EnterNormal}");
        // Fallen 2 units: about sqrt(2 g h) = 6.3 per second, the ball moving down relative to the ground.
        Assert.InRange(ballLog.EnterRelativeVelocity.Y, -6.6f, -6f);
        // Both sides get the same contact seen from their own end, so the velocity changes sign
        // just as the normal does.
        Assert.Equal(-ballLog.EnterRelativeVelocity, groundLog.EnterRelativeVelocity);
        Assert.True(ballLog.Stays > 30, "a resting contact stays");
        Assert.Equal(0, ballLog.Exits);
    }

    [Fact]
    public void LiftingOffEndsTheContactOnce()
    {
        using var sim = new PhysicsTestHost();
        var ground = sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var groundLog = ground.AddComponent<ContactRecorder>();
        var box = sim.AddDynamicBox("box", new Vector3(0, 0.5f, 0), Vector3.One);
        sim.RunSeconds(0.5f);
        // Starting at 8 units per second, the box is still about 2.8 up after half a second, so it
        // can't land again and add a second enter.
        box.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        sim.RunSeconds(0.5f);
        Assert.Equal((1, 1), (groundLog.Enters, groundLog.Exits));
        Assert.Equal(new[] { "enter box", "exit box" }, groundLog.Log);
    }

    [Fact]
    public void ContactWithAChildColliderIsToldToTheBodysObjectToo()
    {
        using var sim = new PhysicsTestHost();
        sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0, 2, 0);
        var body = car.AddComponent<Rigidbody>();
        var part = new GameObject("bumper", car.Transform);
        part.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        // Only the parent has a body, so this child collider belongs to it, and one contact is
        // told to the collider's object as well as the body's.
        part.AddComponent<BoxCollider>();
        var carLog = car.AddComponent<ContactRecorder>();
        var partLog = part.AddComponent<ContactRecorder>();

        sim.RunSeconds(1.5f);

        Assert.Equal(1, carLog.Enters);
        Assert.Equal(1, partLog.Enters);
        Assert.Same(body, part.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The bumper's bottom rests on the ground: car origin 1 unit above it.
        Assert.InRange(car.Transform.Position.Y, 0.97f, 1.01f);
    }

    [Fact]
    public void CallbackSwitchingTheOtherObjectOffIsSafeAndItHearsNothingMore()
    {
        using var sim = new PhysicsTestHost();
        var ground = sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var groundLog = ground.AddComponent<ContactRecorder>();
        var box = sim.AddDynamicBox("box", new Vector3(0, 1, 0), Vector3.One);
        var boxLog = box.GameObject.AddComponent<ContactRecorder>();
        // The ground's callback switches off the box before the box has been told of the same
        // contact. The counts below pin the order: the ground hears first, the box gets no enter,
        // the ground still gets its exit, and no body is left in the world.
        groundLog.OnEnter = c => c.GameObject.SetActive(false);

        sim.RunSeconds(1f);

        Assert.Equal(1, groundLog.Enters);
        Assert.Equal(1, groundLog.Exits);
        Assert.Equal(0, boxLog.Enters);
        Assert.Equal(0, sim.World.BodyCount);
    }

    [Theory]
    [InlineData(0f, 0f, MaterialCombine.Average, 0f)]
    [InlineData(0.6f, 0.6f, MaterialCombine.Average, 0.6f)]
    [InlineData(1f, 1f, MaterialCombine.Average, 1f)]
    [InlineData(0.2f, 1f, MaterialCombine.Average, 0.6f)]
    [InlineData(0f, 1f, MaterialCombine.Maximum, 1f)]
    [InlineData(0.9f, 0.1f, MaterialCombine.Minimum, 0.1f)]
    public void SlidingBoxSlowsByTheCombinedFrictionTimesGravity(float boxFriction, float groundFriction, MaterialCombine groundCombine, float combined)
    {
        using var sim = new PhysicsTestHost();
        var ground = sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 10));
        ground.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial("ground") { Friction = groundFriction, FrictionCombine = groundCombine };
        var box = sim.AddDynamicBox("box", new Vector3(-50, 0.5f, 0), Vector3.One);
        box.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial("crate") { Friction = boxFriction };
        // Friction acts at the foot of the box and could tip it over; with rotation frozen it can
        // only slide, and its speed depends on friction alone.
        box.Constraints = RigidbodyConstraints.FreezeRotation;
        sim.Step(5);
        box.Velocity = new Vector3(10, 0, 0);
        sim.RunSeconds(1f);
        // Friction takes its coefficient times gravity off the speed each second: 0.2 and 1
        // average to 0.6, which leaves 10 - 5.9 = 4.1. Even at 1 the box still moves at about 0.2,
        // so it hasn't stopped early and the formula holds.
        Assert.Equal(10f - combined * 9.81f, box.Velocity.X, 0.2f);
    }

    [Theory]
    [InlineData(0f, 0f, 0.2f)]
    [InlineData(0.9f, 2.2f, 2.6f)]
    public void BallDroppedFromThreeUnitsComesBackToBouncinessSquaredOfThat(float bounciness, float minHeight, float maxHeight)
    {
        using var sim = new PhysicsTestHost();
        var material = new PhysicsMaterial("rubber") { Bounciness = bounciness };
        var ground = sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        ground.GetComponent<BoxCollider>()!.Material = material;
        var ball = sim.AddDynamicSphere("ball", new Vector3(0, 3.5f, 0), 0.5f);
        ball.GetComponent<SphereCollider>()!.Material = material;
        var log = ball.GameObject.AddComponent<ContactRecorder>();
        // Heights are tracked only after the first touch, so the drop itself isn't taken for a
        // bounce.
        Assert.True(sim.StepUntil(() => log.Enters > 0, 200));
        float highest = 0f;
        for (int i = 0; i < 60; i++)
        {
            sim.Step();
            // Height of the ball's lowest point, its centre less the radius. The drop starts with
            // that point at 3, so a bounciness of 0.9 should bring it back to about 0.81 · 3 =
            // 2.4.
            highest = MathF.Max(highest, ball.Transform.Position.Y - 0.5f);
        }
        Assert.InRange(highest, minHeight, maxHeight);
    }

    /// <summary>
    /// When the modes differ, one of them decides: here Minimum and Multiply each win over Average,
    /// and Maximum wins over Minimum. For 0.2 and 0.8, Average gives 0.5, Minimum 0.2, Multiply
    /// 0.16 and Maximum 0.8.
    /// </summary>
    [Theory]
    [InlineData(MaterialCombine.Average, MaterialCombine.Average, 0.5f)]
    [InlineData(MaterialCombine.Minimum, MaterialCombine.Average, 0.2f)]
    [InlineData(MaterialCombine.Average, MaterialCombine.Multiply, 0.16f)]
    [InlineData(MaterialCombine.Maximum, MaterialCombine.Minimum, 0.8f)]
    public void MaterialsCombineByTheStrongerMode(MaterialCombine a, MaterialCombine b, float expected)
    {
        Assert.Equal(expected, PhysicsMaterial.Combine(0.2f, a, 0.8f, b), 5);
    }

    /// <summary>
    /// Two rows have a bad friction and two a bad bounciness, each beside a valid partner, so
    /// either setter must throw on its own. NaN has its own row because every ordered comparison
    /// with it is false.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(0.5f, -0.1f)]
    public void MaterialRejectsValuesOutOfRange(float friction, float bounciness)
    {
        var material = new PhysicsMaterial();
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            material.Friction = friction;
            material.Bounciness = bounciness;
        });
    }
}
