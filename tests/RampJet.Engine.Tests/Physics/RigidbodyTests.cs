/*
 * Covers rigid bodies from falling and resting through forces, kinematic motion and transform
 * changes to sleeping, cloning and removal. Most tests build a small scene in a PhysicsTestHost,
 * advance it in fixed steps of 0.02 s and compare positions or velocities with values worked out
 * by hand. Changes made between steps generally show their effect after the next one, so the order
 * of setting, stepping and checking matters. Gravity is often switched off so that only the effect
 * under test moves the body. The last test runs a plain GameHost without physics to show what a
 * body does there.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    public enum Shape { Box, Sphere, LyingCapsule, ScaledBox }

    /// <summary>
    /// The rest height is the distance from the body's centre to its underside: half a unit box,
    /// the sphere's radius, the radius of a capsule on its side, and half of a unit box scaled to a
    /// height of 2.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.Sphere, 0.3f)]
    [InlineData(Shape.LyingCapsule, 0.25f)]
    [InlineData(Shape.ScaledBox, 1f)]
    public void BodyFallingOnABoxComesToRestOnItsTop(Shape shape, float restHeight)
    {
        using var sim = new PhysicsTestHost();
        sim.AddStaticBox("ground", new Vector3(0, 0.5f, 0), new Vector3(20, 1, 20));
        var go = new GameObject("body");
        go.Transform.Position = new Vector3(0, 5, 0);
        switch (shape)
        {
            case Shape.Box:
                go.AddComponent<BoxCollider>();
                break;
            case Shape.Sphere:
                go.AddComponent<SphereCollider>().Radius = 0.3f;
                break;
            case Shape.LyingCapsule:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.25f;
                capsule.Height = 1.5f;
                // Along z the capsule lies flat, so its height of 1.5 plays no part in how high it
                // rests.
                capsule.Direction = CapsuleAxis.Z;
                break;
            case Shape.ScaledBox:
                // The collider keeps its default size; the scale alone has to make it 2 high.
                go.Transform.LocalScale = new Vector3(3, 2, 3);
                go.AddComponent<BoxCollider>();
                break;
        }
        var body = go.AddComponent<Rigidbody>();

        // The fall takes under a second; the rest of the time lets the body settle, so that its
        // speed can be checked too.
        sim.RunSeconds(4f);

        // The ground's top is at 1; allow the solver's small resting overlap.
        Assert.InRange(body.Transform.Position.Y - 1f, restHeight - 0.02f, restHeight + 0.005f);
        Assert.InRange(body.Transform.Position.X, -0.1f, 0.1f);
        Assert.True(body.Velocity.Length() < 0.01f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeVelocityByTheirOwnRule(ForceMode mode, float expectedSpeed)
    {
        // Mass 2, push 10 for one 0.02 s step: a force gives 10 / 2 × 0.02, an acceleration 10 × 0.02,
        // an impulse 10 / 2 and a velocity change 10.
        using var sim = new PhysicsTestHost();
        var body = sim.AddDynamicSphere("ball", Vector3.Zero, 0.5f, mass: 2f);
        body.UseGravity = false;
        // Runs one step first, so that the push acts on a body already in the simulation; the test
        // after this one covers a push made earlier.
        sim.Step();
        body.AddForce(new Vector3(10, 0, 0), mode);
        sim.Step();
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        sim.Step();
        // A second step without a new push leaves the speed alone: a force lasts for one step and
        // is not applied again.
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void ForcesAddedBeforeTheBodyExistsAreKept()
    {
        using var sim = new PhysicsTestHost();
        var go = new GameObject("ball");
        go.AddComponent<SphereCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        // Reads and writes the velocity while the push is still waiting for the first step. Both
        // must survive, giving (1, 0, 3), so neither may overwrite the other.
        body.Velocity += new Vector3(1, 0, 0);
        sim.Step();
        Assert.Equal(new Vector3(1, 0, 3), body.Velocity);
    }

    [Fact]
    public void TorqueImpulseSpinsASphereByItsInertia()
    {
        // Solid sphere: I = 2/5 m r² = 0.4 × 2 × 0.25 = 0.2, so an angular impulse of 1 gives 5 rad/s.
        using var sim = new PhysicsTestHost();
        var body = sim.AddDynamicSphere("ball", Vector3.Zero, 0.5f, mass: 2f);
        body.UseGravity = false;
        // Angular drag would take away part of the spin within the step and blur the expected
        // value.
        body.AngularDrag = 0f;
        sim.Step();
        body.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        sim.Step();
        Assert.Equal(5f, body.AngularVelocity.Y, 1);
        // A pure torque must not move the body along.
        Assert.True(body.Velocity.Length() < 1e-5f);
    }

    [Fact]
    public void ImpulseAtTheRimPushesAndSpins()
    {
        using var sim = new PhysicsTestHost();
        var body = sim.AddDynamicSphere("ball", Vector3.Zero, 0.5f, mass: 2f);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        sim.Step();
        body.AddForceAtPosition(new Vector3(1, 0, 0), new Vector3(0, 0.5f, 0), ForceMode.Impulse);
        sim.Step();
        // The linear part is the same as for a push through the centre: 1 / 2 = 0.5.
        Assert.Equal(0.5f, body.Velocity.X, 4);
        // r × F = (0, 0.5, 0) × (1, 0, 0) = (0, 0, -0.5); / I (0.2) = -2.5 rad/s about z.
        Assert.Equal(-2.5f, body.AngularVelocity.Z, 1);
    }

    /// <summary>
    /// The impulse is 100 × (1 - distance / 5), so 2.5 gives 50 and 4 gives 20. From the radius
    /// outwards it is zero and does not turn negative. At distance 0 the full strength still
    /// applies.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(2.5f, 50f)]
    [InlineData(4f, 20f)]
    [InlineData(5f, 0f)]
    [InlineData(6f, 0f)]
    public void ExplosionFallsOffLinearlyToNothingAtItsRadius(float distance, float expectedImpulse)
    {
        using var sim = new PhysicsTestHost();
        // Mass 1 makes the speed equal to the impulse. The distance counts to the body's centre:
        // measured to the surface of this 0.1 sphere, 2.5 would give 52 and not 50.
        var body = sim.AddDynamicSphere("ball", new Vector3(distance, 0, 0), 0.1f, mass: 1f);
        body.UseGravity = false;
        sim.Step();
        body.AddExplosionForce(100f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        sim.Step();
        Assert.Equal(expectedImpulse, body.Velocity.Length(), 2);
        // At distance 0 there is no direction away from the centre, so only the strength is
        // checked there.
        if (expectedImpulse > 0f && distance > 0f) Assert.True(Vector3.Normalize(body.Velocity).X > 0.999f, "pushed straight away from the centre");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 33.69f)]
    [InlineData(150f, 88.854f)]
    public void UpwardsModifierLowersTheCentreTheDirectionIsTakenFrom(float upwardsModifier, float liftDegrees)
    {
        // A body 3 units to the side: the push points from (0, -modifier, 0) towards it, so it climbs at atan(modifier / 3).
        var push = Rigidbody.ExplosionPush(new Vector3(3, 0, 0), 100f, Vector3.Zero, 0f, upwardsModifier);
        // A radius of 0 switches the falloff off, so the push keeps its full 100 although the body
        // is 3 units away; the modifier turns it without changing its length.
        Assert.Equal(100f, push.Length(), 3);
        // For modifier 2 this is atan(2 / 3) = 33.69 degrees, and for 150 it is atan(50) = 88.854.
        Assert.Equal(liftDegrees, MathF.Atan2(push.Y, push.X) * MathUtil.Rad2Deg, 0.01f);
    }

    [Fact]
    public void RiderImpactExplosionThrowsTheHipsUpAndForward()
    {
        // The rider's impact: strength 1200, 4.5 units behind and 0.5 below the contact, radius 5, modifier 150, then (0, 0, 100).
        using var sim = new PhysicsTestHost();
        var hips = sim.AddDynamicBox("hips", new Vector3(0, 1, 10), new Vector3(0.3f, 0.2f, 0.2f), mass: 3f);
        hips.UseGravity = false;
        sim.Step();
        var contact = new Vector3(0, 0.9f, 10);
        // The explosion's centre comes to (0, 0.4, 5.5), which leaves the hips at an offset of (0,
        // 0.6, 4.5).
        hips.AddExplosionForce(1200f, contact - new Vector3(0, 0.5f, 0) - new Vector3(0, 0, 4.5f), 5f, 150f, ForceMode.Impulse);
        hips.AddForce(new Vector3(0, 0, 100), ForceMode.Impulse);
        sim.Step();
        var v = hips.Velocity;
        float distance = new Vector3(0, 0.6f, 4.5f).Length();
        // The falloff uses the real centre, not the lowered one: the distance is about 4.54, so
        // some 9% of 1200 is left, and divided by mass 3 that is about 36.8. From the lowered
        // centre the hips would be far outside the radius.
        float lift = 1200f * (1f - distance / 5f) / 3f;
        // The direction does use the lowered centre, so its y part is 0.6 + 150 = 150.6; nearly
        // all of the speed goes upwards.
        Assert.Equal(lift * 150.6f / new Vector3(0, 150.6f, 4.5f).Length(), v.Y, 1);
        // The second push alone gives 100 / 3; the explosion adds about 1.1, which is why this
        // must be strictly greater.
        Assert.True(v.Z > 100f / 3f, "thrown forward by both pushes");
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndPushesADynamicBox()
    {
        using var sim = new PhysicsTestHost();
        sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var paddle = sim.AddDynamicBox("paddle", new Vector3(-2, 1, 0), new Vector3(0.5f, 2, 3));
        paddle.IsKinematic = true;
        var crate = sim.AddDynamicBox("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        // Lets the crate settle on the ground before the paddle starts.
        sim.Step(10);

        for (int i = 0; i < 100; i++)
        {
            // 0.05 per 0.02 s step is a speed of 2.5, and 100 steps carry the paddle from -2 to 3.
            paddle.Transform.Position += new Vector3(0.05f, 0, 0);
            sim.Step();
        }

        Assert.Equal(3f, paddle.Transform.Position.X, 3);
        // The transform was set by the test, while this is the body's own position, which has to
        // have followed it.
        Assert.Equal(3f, paddle.Position.X, 2);
        Assert.True(paddle.Velocity.X > 2.4f, "a kinematic body moves at the speed of its transform");
        // The crate is pushed ahead of the paddle's face (face at x + 0.25, crate half size 0.5).
        Assert.InRange(crate.Transform.Position.X, 3.6f, 3.9f);
    }

    [Fact]
    public void KinematicMovePositionArrivesAfterTheStepAndCarriesTheTransform()
    {
        using var sim = new PhysicsTestHost();
        var pivot = new GameObject("pivot").AddComponent<Rigidbody>();
        pivot.IsKinematic = true;
        sim.Step();
        pivot.MovePosition(new Vector3(0, 2, 0.5f));
        pivot.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
        // MovePosition only sets a target; nothing moves until the step.
        Assert.Equal(Vector3.Zero, pivot.Transform.Position);
        sim.Step();
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0.5f), pivot.Transform.Position) < 1e-5f);
        // The velocity is the distance covered in one step: 2 / 0.02 = 100 and 0.5 / 0.02 = 25.
        Assert.True(Vector3.Distance(new Vector3(0, 100, 25), pivot.Velocity) < 1e-2f);
        sim.Step();
        // A target counts for one step. With no new one the body stands still, and its velocity
        // must fall back to zero and not keep the last value.
        Assert.Equal(Vector3.Zero, pivot.Velocity);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0.5f), pivot.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void MovingADynamicBodysTransformTeleportsItAndKeepsItsVelocity()
    {
        using var sim = new PhysicsTestHost();
        var ball = sim.AddDynamicSphere("ball", Vector3.Zero, 0.5f);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1, 0, 0);
        sim.Step(10);
        ball.Transform.Position = new Vector3(50, 10, 0);
        sim.Step();
        // The teleport comes first and the step then moves on from there: 50 + 1 × 0.02. The jump
        // itself must not turn into velocity.
        Assert.Equal(50.02f, ball.Transform.Position.X, 3);
        Assert.Equal(10f, ball.Transform.Position.Y, 3);
        Assert.Equal(1f, ball.Velocity.X, 4);
    }

    [Fact]
    public void DynamicMovePositionPlacesTheBodyAtTheNextStep()
    {
        using var sim = new PhysicsTestHost();
        var car = sim.AddDynamicBox("car", Vector3.Zero, Vector3.One);
        car.UseGravity = false;
        car.Velocity = new Vector3(0, 0, 10);
        sim.Step();
        // Passes the body's current z back in, so that only x is moved.
        car.MovePosition(new Vector3(3, 0, car.Position.Z));
        sim.Step();
        Assert.Equal(3f, car.Transform.Position.X, 4);
        // The first step brought z to 0.2; the second places the body there and still applies its
        // velocity, adding another 0.2.
        Assert.Equal(0.4f, car.Transform.Position.Z, 3);
        Assert.Equal(10f, car.Velocity.Z, 3);
    }

    [Fact]
    public void NestedBodiesAreWrittenParentFirst()
    {
        // A falling parent body and a falling child body: both must end where their bodies are, not shifted by the parent's write.
        using var sim = new PhysicsTestHost();
        var parent = sim.AddDynamicBox("parent", new Vector3(0, 10, 0), Vector3.One);
        var childObject = new GameObject("child", parent.Transform);
        childObject.Transform.LocalPosition = new Vector3(5, 0, 0);
        childObject.AddComponent<BoxCollider>();
        var child = childObject.AddComponent<Rigidbody>();
        sim.RunSeconds(0.5f);
        // Half a second of fall is about 1.23. A child also carried along by its parent's write
        // would be about twice that far down.
        float fallen = 0.5f * 9.81f * 0.25f;
        Assert.Equal(10f - fallen, parent.Transform.Position.Y, 1);
        Assert.Equal(10f - fallen, child.Transform.Position.Y, 1);
        Assert.Equal(5f, child.Transform.Position.X, 3);
    }

    [Fact]
    public void BodyReparentedMidFallKeepsFallingFromWhereItWas()
    {
        using var sim = new PhysicsTestHost();
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(100, 0, 0);
        var ball = sim.AddDynamicSphere("ball", new Vector3(0, 10, 0), 0.5f);
        // An identical ball that is never reparented, so the expected fall needs no formula.
        var twin = sim.AddDynamicSphere("twin", new Vector3(3, 10, 0), 0.5f);
        sim.Step(10);
        // The holder is at x = 100, so keeping the world position means a local x of -100; a
        // mix-up of the two spaces shows as a jump of 100.
        ball.Transform.SetParent(holder.Transform, worldPositionStays: true);
        sim.Step(10);
        Assert.Equal(twin.Transform.Position.Y, ball.Transform.Position.Y, 4);
        Assert.Equal(0f, ball.Transform.Position.X, 4);
        Assert.Equal(twin.Velocity, ball.Velocity);
    }

    [Fact]
    public void ColliderTakenOffItsBodyStaysBehindAsAStaticCollider()
    {
        using var sim = new PhysicsTestHost();
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0, 10, 0);
        var body = car.AddComponent<Rigidbody>();
        var bumper = new GameObject("bumper", car.Transform);
        bumper.Transform.LocalPosition = new Vector3(0, 0, 2);
        var bumperCollider = bumper.AddComponent<BoxCollider>();
        car.AddComponent<BoxCollider>();
        sim.Step(5);
        // The bumper has no body of its own and belongs to the one on its parent.
        Assert.Same(body, bumperCollider.AttachedRigidbody);

        bumper.Transform.SetParent(null);
        // Taken before the next step, so any later drift of the detached bumper shows up in the
        // exact comparison below.
        var left = bumper.Transform.Position;
        sim.Step(30);

        Assert.Null(bumperCollider.AttachedRigidbody);
        Assert.Equal(left, bumper.Transform.Position);
        Assert.True(car.Transform.Position.Y < 9f, "the body falls on without it");
        // At z = 2 the ray passes clear of the car's box, which reaches only to 0.5, so the hit
        // proves that the bumper is still in the world where it was left.
        Assert.True(sim.World.Raycast(new Vector3(0, 20, 2), -Vector3.UnitY, out var hit));
        Assert.Same(bumperCollider, hit.Collider);
    }

    [Fact]
    public void DestroyingABodyRemovesItAndWhatRestedOnItFalls()
    {
        using var sim = new PhysicsTestHost();
        var platform = sim.AddDynamicBox("platform", new Vector3(0, 0, 0), new Vector3(4, 0.5f, 4));
        platform.IsKinematic = true;
        // Starts in touch with the platform: its underside is at 0.75 - 0.5 = 0.25, the platform's
        // top.
        var crate = sim.AddDynamicBox("crate", new Vector3(0, 0.75f, 0), Vector3.One);
        var crateLog = crate.GameObject.AddComponent<ContactRecorder>();
        sim.RunSeconds(1f);
        Assert.Equal(2, sim.World.BodyCount);
        Assert.Equal(1, crateLog.Enters);

        GameObject.Destroy(platform.GameObject);
        sim.Step();
        Assert.Equal(1, sim.World.BodyCount);
        sim.RunSeconds(1f);
        Assert.True(crate.Transform.Position.Y < -3f);
        // The crate must still get its exit although the other object was destroyed and did not
        // move away.
        Assert.Equal(1, crateLog.Exits);
    }

    [Fact]
    public void ReloadingTheSceneEmptiesThePhysicsAndTheNewSceneSimulatesAfresh()
    {
        using var sim = new PhysicsTestHost();
        Rigidbody? ball = null;
        // The callback runs again on each load and reassigns ball, so the first scene's ball has
        // to be kept in its own variable before reloading.
        sim.Host.Scenes.Add(new SceneDefinition(1, "Level", _ =>
        {
            sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            ball = sim.AddDynamicSphere("ball", new Vector3(0, 3, 0), 0.5f);
        }));
        sim.Host.Scenes.LoadSceneNow(1);
        sim.RunSeconds(2f);
        var first = ball!;
        Assert.InRange(first.Transform.Position.Y, 0.45f, 0.51f);

        sim.Host.Scenes.LoadSceneNow(1);
        // The reference itself is still set; this relies on == treating a destroyed object as
        // equal to null, so a pattern such as "is null" would not do here.
        Assert.True(first == null);
        // Checked before any step: the old ball's contact with the ground must already be gone
        // after the load.
        Assert.Equal(0, sim.World.ContactPairCount);
        sim.Step();
        // One body and two colliders are exactly one scene's worth; leftovers from the first load
        // would raise the counts.
        Assert.Equal(1, sim.World.BodyCount);
        Assert.Equal(2, sim.World.ColliderCount);
        Assert.True(ball!.Transform.Position.Y > 2.9f, "the new scene's ball starts from the top again");
    }

    [Fact]
    public void ClonedBodyGetsItsOwnSimulation()
    {
        using var sim = new PhysicsTestHost();
        var ball = sim.AddDynamicSphere("ball", new Vector3(0, 10, 0), 0.5f);
        ball.UseGravity = false;
        sim.Step();
        // The original has already been simulated, so the copy must not share its body in the
        // world.
        var copy = GameObject.Instantiate(ball.GameObject, new Vector3(5, 10, 0), Quaternion.Identity).GetComponent<Rigidbody>()!;
        copy.Velocity = new Vector3(0, 1, 0);
        sim.Step(10);
        Assert.Equal(2, sim.World.BodyCount);
        Assert.Equal(10f, ball.Transform.Position.Y, 4);
        // Ten steps at speed 1 add 0.2. The copy also has to take over the switched-off gravity,
        // which would otherwise cancel almost all of that rise.
        Assert.Equal(10.2f, copy.Transform.Position.Y, 3);
    }

    [Fact]
    public void KinematicBodyLetGoStartsFromRest()
    {
        using var sim = new PhysicsTestHost();
        var body = sim.AddDynamicBox("obstacle", Vector3.Zero, Vector3.One, mass: 2f);
        body.IsKinematic = true;
        body.UseGravity = false;
        sim.Step();
        for (int i = 0; i < 5; i++)
        {
            // One unit per step is a kinematic speed of 50, which would stand out clearly if it
            // leaked into the body once it is let go.
            body.Transform.Position += new Vector3(1, 0, 0);
            sim.Step();
        }
        body.IsKinematic = false;
        body.AddForce(new Vector3(0, 4, 0), ForceMode.Impulse);
        sim.Step();
        // Only the impulse remains, 4 / 2 = 2 upwards, and x is exactly zero.
        Assert.Equal(new Vector3(0, 2, 0), body.Velocity);
    }

    [Fact]
    public void FrozenRotationStopsAnOffCentreHitFromTurningTheBody()
    {
        using var sim = new PhysicsTestHost();
        var body = sim.AddDynamicBox("box", Vector3.Zero, Vector3.One);
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        sim.Step();
        // The hit is off centre, so a free body would spin, and its y part pushes against the
        // frozen axis; only the x part may get through.
        body.AddForceAtPosition(new Vector3(1, 1, 0), new Vector3(0, 0.5f, 0.5f), ForceMode.Impulse);
        sim.Step(5);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(0f, body.Velocity.Y);
        Assert.Equal(1f, body.Velocity.X, 4);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void DragShrinksSpeedByOneOverOnePlusDragTimesStepEachStep()
    {
        using var sim = new PhysicsTestHost();
        var body = sim.AddDynamicSphere("ball", Vector3.Zero, 0.5f);
        body.UseGravity = false;
        body.Drag = 2f;
        body.Velocity = new Vector3(10, 0, 0);
        sim.Step(50);
        // With drag 2 the factor per step is 1 / (1 + 2 × 0.02) = 1 / 1.04, and after fifty steps
        // about 1.41 of the speed of 10 is left.
        Assert.Equal(10f * MathF.Pow(1f / 1.04f, 50), body.Velocity.X, 2);
    }

    [Fact]
    public void RestingBodySleepsWithZeroVelocityAndAPushWakesIt()
    {
        using var sim = new PhysicsTestHost();
        sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var box = sim.AddDynamicBox("box", new Vector3(0, 0.6f, 0), Vector3.One);
        // Waits for sleep instead of a fixed time, with 300 steps, or 6 s, as the limit.
        Assert.True(sim.StepUntil(() => box.IsSleeping, 300));
        // Exactly zero, not just small: falling asleep clears what was left of the velocity.
        Assert.Equal(Vector3.Zero, box.Velocity);
        box.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        sim.Step();
        Assert.False(box.IsSleeping);
        // Leaves room below 5, since the box is still in contact with the ground while it is
        // pushed.
        Assert.True(box.Velocity.Z > 4f);
    }

    [Fact]
    public void CentreOfMassIsTheVolumeWeightedMiddleOfTheCollidersUntilSet()
    {
        using var sim = new PhysicsTestHost();
        var go = new GameObject("dumbbell");
        go.Transform.Position = new Vector3(10, 0, 0);
        var big = go.AddComponent<BoxCollider>();
        big.Size = new Vector3(2, 2, 2);
        var small = go.AddComponent<BoxCollider>();
        small.Center = new Vector3(9, 0, 0);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        sim.Step();
        // Volumes 8 and 1: the centre is 1/9 of the way to the small box.
        Assert.Equal(1f, body.CenterOfMass.X, 4);
        // The object stands at x = 10, so the local centre of 1 is 11 in the world.
        Assert.Equal(11f, body.WorldCenterOfMass.X, 4);

        body.CenterOfMass = new Vector3(0, -0.5f, 0);
        sim.Step();
        Assert.True(Vector3.Distance(new Vector3(10, -0.5f, 0), body.WorldCenterOfMass) < 1e-4f);
        // Moving the centre of mass must not shift the object itself.
        Assert.Equal(10f, body.Transform.Position.X, 4);
        body.ResetCenterOfMass();
        sim.Step();
        // After the reset the value is computed from the colliders again and the one set by hand
        // is forgotten.
        Assert.Equal(1f, body.CenterOfMass.X, 4);
    }

    [Fact]
    public void InvalidSettingsAreRejectedWithTheirName()
    {
        var go = GameObject.CreateTemplate("template");
        var body = go.AddComponent<Rigidbody>();
        // The name reported is that of the property, not the setter's implicit "value", so a
        // message tells which setting was wrong.
        Assert.Equal("Mass", Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f).ParamName);
        Assert.Equal("Drag", Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1f).ParamName);
        Assert.Equal("AngularDrag", Assert.Throws<ArgumentOutOfRangeException>(() => body.AngularDrag = float.NaN).ParamName);
        Assert.Throws<ArgumentException>(() => body.AddForce(new Vector3(float.NaN, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AddExplosionForce(10f, Vector3.Zero, -1f));
    }

    [Fact]
    public void DisposingTheHostReleasesItsPhysicsWorld()
    {
        // Declared without using, because disposing is what the test does itself.
        var sim = new PhysicsTestHost();
        sim.AddDynamicSphere("ball", Vector3.Zero, 0.5f);
        sim.Step();
        sim.Dispose();
        Assert.Throws<ObjectDisposedException>(() => sim.World.Step(0.02f));
    }

    [Fact]
    public void BodyInAHostWithoutPhysicsIsPlainDataAndTheLogSaysSoOnce()
    {
        var log = new MemoryLog();
        using var host = new GameHost(new HostOptions { Log = log });
        var a = new GameObject("a").AddComponent<Rigidbody>();
        new GameObject("b").AddComponent<BoxCollider>();
        a.Velocity = new Vector3(1, 0, 0);
        // A whole frame runs, yet the velocity stays as set and the position does not change:
        // nothing integrates the body here.
        host.RunFrame(0.02f);
        Assert.Equal(new Vector3(1, 0, 0), a.Velocity);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        // Two physics components were added, but the message may appear only once.
        Assert.Single(log.Lines, l => l.Message.Contains("no PhysicsWorld"));
    }
}
