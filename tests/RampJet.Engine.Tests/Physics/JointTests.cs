/*
 * Checks the joints between bodies, alone and as part of a whole ragdoll. Each test builds its
 * bodies in a PhysicsTestHost, steps the simulation, and reads joint angles, the gap at the joints
 * or the bodies' motion. Values that must hold all the way, such as the gap during a fall or
 * throw, are sampled after each step and kept as the worst seen; others are read once things have
 * settled. A joint ties its body to ConnectedBody, or to the world if that is left unset.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

public sealed class JointTests
{
    [Fact]
    public void RagdollDroppedFromTwentyUnitsComesToRestInOnePieceWhereItLanded()
    {
        using var sim = new PhysicsTestHost();
        sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        var ragdoll = Ragdoll.Build(new Vector3(0, 20, 0));
        ragdoll.Root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.45f, 0.3f);
        Assert.Equal(11, ragdoll.Parts.Count);

        float worstGap = 0f;
        float fastest = 0f;
        for (int step = 0; step < 400; step++)
        {
            sim.Step();
            worstGap = MathF.Max(worstGap, ragdoll.LargestJointGap());
            fastest = MathF.Max(fastest, ragdoll.FastestPart());
        }
        // The position after 400 steps is compared with the one two seconds later, which tells a
        // figure at rest from one that still creeps.
        var settled = ragdoll.Hips.Transform.Position;
        sim.RunSeconds(2f);

        // Fell about 19.8 m/s at most (no explosion), never came apart, lies on the ground near where it fell, and stays there.
        Assert.InRange(fastest, 15f, 22f);
        // The impact may open the joints by almost 0.1 for a moment, but at rest they must have
        // closed to within 0.01.
        Assert.True(worstGap < 0.1f, $"joints opened by {worstGap}");
        Assert.True(ragdoll.LargestJointGap() < 0.01f);
        var (min, max) = ragdoll.Bounds();
        Assert.True(min.Y > -0.05f && max.Y < 1.5f, $"parts between {min.Y} and {max.Y}");
        Assert.True(new Vector2(settled.X, settled.Z).Length() < 2f, $"drifted to {settled}");
        Assert.True(Vector3.Distance(settled, ragdoll.Hips.Transform.Position) < 0.01f, "moved after coming to rest");
        Assert.True(ragdoll.Hips.Velocity.Length() < 0.01f);
        Assert.True(ragdoll.FastestPart() < 0.05f, $"a part still moves at {ragdoll.FastestPart()}");
    }

    public enum LimitAxis { Twist, Swing1, Swing2 }

    [Theory]
    [InlineData(LimitAxis.Swing1, 0.5f)]
    [InlineData(LimitAxis.Swing2, 0.5f)]
    [InlineData(LimitAxis.Twist, 0.012f)]
    public void LimbStruckTowardsALimitStopsThere(LimitAxis axis, float angularImpulse)
    {
        // A forearm under a fixed upper arm: twist ±10, swing 30 about x and 10 about z. The swing kicks
        // start it at about 55 rad/s, the twist kick at about 20 rad/s (a capsule turns easily about its length).
        using var sim = new PhysicsTestHost();
        sim.World.Gravity = Vector3.Zero;
        var upper = sim.AddDynamicBox("upper", new Vector3(0, 5, 0), new Vector3(0.2f, 0.4f, 0.2f));
        // Kinematic, so the blow can't move the upper arm and the joint angle comes from the
        // forearm alone.
        upper.IsKinematic = true;
        var forearm = new GameObject("forearm");
        forearm.Transform.Position = new Vector3(0, 4.6f, 0);
        var capsule = forearm.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 0.4f;
        var body = forearm.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        body.AngularDrag = 0f;
        var joint = forearm.AddComponent<CharacterJoint>();
        joint.ConnectedBody = upper;
        // Puts the joint at y = 4.6 + 0.2 = 4.8, where the underside of the upper box (5 - 0.2)
        // meets the top of the capsule.
        joint.Anchor = new Vector3(0, 0.2f, 0);
        // The twist axis points down the forearm and swing 1 turns about x, which leaves z for
        // swing 2. The torque directions below follow from this, so change them together.
        joint.Axis = -Vector3.UnitY;
        joint.SwingAxis = Vector3.UnitX;
        (joint.LowTwistLimit, joint.HighTwistLimit, joint.Swing1Limit, joint.Swing2Limit) = (-10f, 10f, 30f, 10f);
        sim.Step(2);

        var direction = axis switch { LimitAxis.Swing1 => Vector3.UnitX, LimitAxis.Swing2 => Vector3.UnitZ, _ => Vector3.UnitY };
        body.AddTorque(direction * angularImpulse, ForceMode.Impulse);
        float reached = 0f;
        for (int i = 0; i < 100; i++)
        {
            sim.Step();
            float angle = axis switch { LimitAxis.Swing1 => joint.Swing1Angle, LimitAxis.Swing2 => joint.Swing2Angle, _ => joint.TwistAngle };
            reached = MathF.Max(reached, MathF.Abs(angle));
        }
        float limit = axis switch { LimitAxis.Swing1 => 30f, _ => 10f };
        // Bounded both ways: the limb must really get to its limit, and must not pass it by more
        // than 3 degrees.
        Assert.InRange(reached, limit - 3f, limit + 3f);
        Assert.True(joint.LargestJointGap() < 0.01f);
    }

    [Fact]
    public void RagdollThrownByTheRidersImpactLandsWithEveryLimitHeld()
    {
        using var sim = new PhysicsTestHost();
        sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var ragdoll = Ragdoll.Build(new Vector3(0, 1.2f, 0));
        sim.RunSeconds(3f);

        // The impact throw on the hips: the explosion from behind and below, then the forward push.
        var hips = ragdoll.Hips;
        // The centre is sqrt(0.6² + 4.5²), about 4.54, from the hips and so just inside the radius
        // of 5. Only a small part of the 1200 arrives, the 110 or so named below.
        hips.AddExplosionForce(1200f, hips.WorldCenterOfMass - new Vector3(0, 0.6f, 4.5f), 5f, 150f, ForceMode.Impulse);
        hips.AddForce(new Vector3(0, 0, 100), ForceMode.Impulse);
        float worstGap = 0f;
        float highest = 0f;
        for (int step = 0; step < 500; step++)
        {
            sim.Step();
            worstGap = MathF.Max(worstGap, ragdoll.LargestJointGap());
            highest = MathF.Max(highest, hips.Transform.Position.Y);
        }

        // About 110 up and 100 forward on a 15 kg body: some 7 units per second each way.
        Assert.True(highest > 3f, $"thrown up to {highest}");
        Assert.True(hips.Transform.Position.Z > 5f, $"thrown forward to {hips.Transform.Position.Z}");
        Assert.True(hips.Velocity.Length() < 0.01f, "at rest again");
        Assert.True(worstGap < 0.15f, $"joints opened by {worstGap}");
        foreach (var j in ragdoll.Joints)
        {
            // Twist has separate low and high limits and is checked with its sign; a swing limit
            // holds both ways, so the size of the angle is checked. These are the angles after
            // landing, with 2 degrees of slack.
            Assert.InRange(j.TwistAngle, j.LowTwistLimit - 2f, j.HighTwistLimit + 2f);
            Assert.InRange(MathF.Abs(j.Swing1Angle), 0f, j.Swing1Limit + 2f);
            Assert.InRange(MathF.Abs(j.Swing2Angle), 0f, j.Swing2Limit + 2f);
        }
    }

    [Fact]
    public void JointToTheWorldSwingsItsBodyAroundTheAnchor()
    {
        using var sim = new PhysicsTestHost();
        var bob = sim.AddDynamicSphere("bob", new Vector3(2, 5, 0), 0.2f);
        var joint = bob.GameObject.AddComponent<CharacterJoint>();
        // No ConnectedBody is set, so the joint holds to a fixed point in the world: 2 to the left
        // of the bob at (2, 5, 0), which is (0, 5, 0). With limits of 180 the bob swings freely,
        // down to y = 5 - 2 = 3.
        joint.Anchor = new Vector3(-2, 0, 0);
        joint.Axis = Vector3.UnitX;
        joint.Swing1Limit = 180f;
        joint.Swing2Limit = 180f;
        joint.LowTwistLimit = -180f;
        joint.HighTwistLimit = 180f;
        float lowest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            sim.Step();
            Assert.Equal(2f, Vector3.Distance(new Vector3(0, 5, 0), bob.Transform.Position), 1);
            lowest = MathF.Min(lowest, bob.Transform.Position.Y);
        }
        Assert.Equal(3f, lowest, 1);
        Assert.True(joint.IsConnected);
        Assert.Equal(new Vector3(0, 5, 0), joint.ConnectedAnchor);
    }

    [Fact]
    public void JoinedBodiesDoNotPushEachOtherApartUnlessCollisionIsEnabled()
    {
        using var sim = new PhysicsTestHost();
        sim.World.Gravity = Vector3.Zero;
        var a = sim.AddDynamicBox("a", Vector3.Zero, Vector3.One);
        var b = sim.AddDynamicBox("b", new Vector3(0.5f, 0, 0), Vector3.One);
        var c = sim.AddDynamicBox("c", new Vector3(20, 0, 0), Vector3.One);
        var d = sim.AddDynamicBox("d", new Vector3(20.5f, 0, 0), Vector3.One);
        // Collision stays off unless asked for, so a and b, which overlap by half, must lie still
        // and report no contact. The other pair overlaps just as much with collision on, and sits
        // 20 away so that the pairs can't touch.
        var quiet = b.GameObject.AddComponent<FixedJoint>();
        quiet.ConnectedBody = a;
        var pushing = d.GameObject.AddComponent<CharacterJoint>();
        pushing.ConnectedBody = c;
        pushing.EnableCollision = true;
        pushing.Swing1Limit = 180f;
        pushing.Swing2Limit = 180f;
        var log = a.GameObject.AddComponent<ContactRecorder>();
        sim.RunSeconds(0.5f);
        Assert.Equal(0, log.Enters);
        Assert.True(a.Velocity.Length() < 1e-3f && b.Velocity.Length() < 1e-3f);
        Assert.True(c.AngularVelocity.Length() + d.AngularVelocity.Length() > 0.01f || c.Velocity.Length() > 0.01f, "overlapping joined bodies with collision on push apart");
    }

    [Fact]
    public void FixedJointHoldsUntilItsBreakForceAndThenComesApart()
    {
        using var sim = new PhysicsTestHost();
        var car = sim.AddDynamicBox("car", Vector3.Zero, new Vector3(2, 1, 4), mass: 10f);
        car.UseGravity = false;
        var lamp = sim.AddDynamicBox("lamp", new Vector3(0, 0, 2.25f), new Vector3(0.5f, 0.5f, 0.5f), mass: 1f);
        lamp.UseGravity = false;
        var joint = lamp.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = car;
        // Carrying the lamp of mass 1 along when the car of mass 10 gains 2 takes an impulse of
        // about 2 · 10/11 = 1.8. Holding it against the later blow of 40 would take about 36, spin
        // aside. The break force must lie between what these two need.
        joint.BreakForce = 500f;
        Joint? broken = null;
        joint.Broken += j => broken = j;
        sim.Step(5);

        car.AddForce(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        sim.Step(20);
        Assert.True(joint.IsConnected);
        Assert.Equal(car.Velocity.Z, lamp.Velocity.Z, 2);

        lamp.AddForce(new Vector3(0, 40, 0), ForceMode.Impulse);
        sim.Step(3);
        // Compares references, so it works even though the destroyed joint now counts as equal to
        // null.
        Assert.Same(joint, broken);
        Assert.True(joint.IsBroken);
        Assert.True(joint == null, "a broken joint destroys itself");
        sim.Step(10);
        Assert.True(lamp.Transform.Position.Y > car.Transform.Position.Y + 1f, "the lamp flies off on its own");
    }

    [Fact]
    public void DestroyingOneSideOfAJointLetsTheOtherGo()
    {
        using var sim = new PhysicsTestHost();
        var anchor = sim.AddDynamicBox("anchor", new Vector3(0, 5, 0), Vector3.One);
        anchor.IsKinematic = true;
        var hanging = sim.AddDynamicBox("hanging", new Vector3(0, 3.5f, 0), Vector3.One);
        var joint = hanging.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = anchor;
        // Halfway across the gap: the hanging box ends at 4 and the anchor box begins at 4.5, so
        // the joint sits at 3.5 + 0.75 = 4.25.
        joint.Anchor = new Vector3(0, 0.75f, 0);
        sim.RunSeconds(1f);
        Assert.Equal(3.5f, hanging.Transform.Position.Y, 1);

        GameObject.Destroy(anchor);
        sim.RunSeconds(1f);
        Assert.False(joint.IsConnected);
        // A second of free fall covers about 4.9, from 3.5 to about -1.4, and the scene has no
        // ground to stop it.
        Assert.True(hanging.Transform.Position.Y < 0f);
    }

    [Fact]
    public void RagdollSwitchedOffAndOnHoldsTogetherAgainInItsNewPose()
    {
        using var sim = new PhysicsTestHost();
        var ragdoll = Ragdoll.Build(new Vector3(0, 20, 0));
        sim.Step(10);
        ragdoll.Root.SetActive(false);
        // Moved while switched off, so the bodies must start again from the new place. Hips that
        // stay near x = 10 show that no joint pulls them back to where it was first made.
        ragdoll.Root.Transform.Position = new Vector3(10, 30, 0);
        ragdoll.Root.SetActive(true);
        sim.Step();
        Assert.True(ragdoll.Joints.All(j => j.IsConnected));
        Assert.Equal(11, sim.World.BodyCount);
        sim.Step(20);
        Assert.True(ragdoll.LargestJointGap() < 0.01f);
        Assert.InRange(ragdoll.Hips.Transform.Position.X, 9.9f, 10.1f);
    }
}
