/*
 * Turns a RiderDefinition into one template object tree and returns the Character on its root.
 * Build works from the hips outwards, because each body is parented to, and jointed with, one that
 * must already exist. RagdollBuilder supplies the bodies and joints, while the private Build
 * methods add the jetpack, trail and burst under the chest and hips. The components are wired to
 * each other last, once everything they refer to has been made.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Vehicle;

/// <summary>
/// Builds the rider template: a stickman ragdoll of eleven capsule and sphere bodies on character
/// joints (hips at the top of the hierarchy), hung by the hips from an invisible kinematic pivot, with
/// a jetpack flame on the back, a trail behind the hips and an impact burst. Every body is on the
/// rider's physics layer, which coins and finish zones react to.
/// </summary>
public static class RiderTemplateBuilder
{
    public const string TemplateName = "Rider";

    /// <summary>
    /// Each call makes a new template with its own materials. Offsets passed to the builder are
    /// local to the parent body, so moving the chest also carries the head, arms and jetpack.
    /// </summary>
    public static Character Build(RiderDefinition def)
    {
        var root = GameObject.CreateTemplate(TemplateName);
        // Set before any child is made, since the pivot, the ragdoll builder and the jetpack all
        // take their layer from here.
        root.Layer = Layers.CharacterLayer;
        var skin = new Material("Rider Body", def.BodyColor);
        var head = new Material("Rider Head", def.HeadColor);
        var m = def.Masses;

        var pivotObject = Primitives.Child(root.Transform, "Pivot", Vector3.Zero, root.Layer);
        var pivot = pivotObject.AddComponent<Rigidbody>();
        // Kinematic, so neither the hips' joint nor a collision can push it: the ragdoll hangs
        // from the pivot, not the other way round.
        pivot.IsKinematic = true;
        pivot.UseGravity = false;

        var builder = new RagdollBuilder(root.Layer, skin);
        // The one body built with hips: true, which gives it the CharacterPhysicsHips fetched
        // further down.
        var hips = builder.Capsule("Hips", root.Transform, Vector3.Zero, 0.11f, 0.36f, CapsuleAxis.X, m.Hips, hips: true);
        builder.Joint(hips, pivot, Vector3.Zero, Vector3.UnitY, Vector3.UnitX, -20f, 20f, 30f, 30f);
        var chest = builder.Capsule("Chest", hips.Transform, new Vector3(0f, 0.34f, 0f), 0.12f, 0.46f, CapsuleAxis.Y, m.Chest);
        // Anchors count from the part's own centre: the chest sits 0.34 above the hips and its
        // anchor 0.2 below its centre, so the waist bends 0.14 above the hips' centre.
        builder.Joint(chest, hips, new Vector3(0f, -0.2f, 0f), Vector3.UnitY, Vector3.UnitX, -20f, 20f, 30f, 20f);
        var headBody = builder.Sphere("Head", chest.Transform, new Vector3(0f, 0.37f, 0f), 0.14f, m.Head, head);
        builder.Joint(headBody, chest, new Vector3(0f, -0.13f, 0f), Vector3.UnitY, Vector3.UnitX, -40f, 40f, 40f, 30f);

        // Index 0 is left and 1 is right in both arrays, whatever order the loop runs in.
        var lowerArms = new Transform[2];
        var lowerLegs = new Transform[2];
        // Side is the sign of x: multiplying by it mirrors offsets, anchors and arm axes, so one
        // set of numbers serves both halves of the body.
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0f ? "Left" : "Right";
            int k = side < 0f ? 0 : 1;
            var upperArm = builder.Capsule(s + "UpperArm", chest.Transform, new Vector3(side * 0.3f, 0.16f, 0f), 0.05f, 0.34f, CapsuleAxis.X, m.UpperArm);
            // The twist axis points outwards along the arm, so it flips with the side. The
            // shoulder lies at 0.3 - 0.16 = 0.14 from the chest's centre line, just outside the
            // chest's 0.12 radius.
            builder.Joint(upperArm, chest, new Vector3(-side * 0.16f, 0f, 0f), new Vector3(side, 0f, 0f), Vector3.UnitZ, -40f, 40f, 60f, 60f);
            var lowerArm = builder.Capsule(s + "LowerArm", upperArm.Transform, new Vector3(side * 0.33f, 0f, 0f), 0.045f, 0.32f, CapsuleAxis.X, m.LowerArm);
            // The elbow lands at 0.33 - 0.16 = 0.17 from the upper arm's centre, exactly half its
            // 0.34 length. Change a length and the offset and anchor must follow, or the limb
            // shows a gap.
            builder.Joint(lowerArm, upperArm, new Vector3(-side * 0.16f, 0f, 0f), new Vector3(side, 0f, 0f), Vector3.UnitY, -20f, 20f, 60f, 10f);
            lowerArms[k] = lowerArm.Transform;
            var upperLeg = builder.Capsule(s + "UpperLeg", hips.Transform, new Vector3(side * 0.11f, -0.32f, 0f), 0.07f, 0.46f, CapsuleAxis.Y, m.UpperLeg);
            builder.Joint(upperLeg, hips, new Vector3(0f, 0.22f, 0f), -Vector3.UnitY, Vector3.UnitX, -20f, 20f, 60f, 30f);
            var lowerLeg = builder.Capsule(s + "LowerLeg", upperLeg.Transform, new Vector3(0f, -0.45f, 0f), 0.06f, 0.44f, CapsuleAxis.Y, m.LowerLeg);
            // A second swing limit of 5 beside a first of 60 makes the knee close to a hinge; the
            // elbow does the same with 10.
            builder.Joint(lowerLeg, upperLeg, new Vector3(0f, 0.21f, 0f), -Vector3.UnitY, Vector3.UnitX, -10f, 10f, 60f, 5f);
            lowerLegs[k] = lowerLeg.Transform;
        }

        // Must come before the Dress call, which looks the pack up by the name "JetPack" under the
        // chest.
        var jetPack = BuildJetPack(root, chest.Transform, def);
        RiderLook.Dress(headBody.Transform, hips.Transform, lowerArms, lowerLegs, chest.Transform.Find("JetPack")!, new Material("Rider Trim", def.JetpackColor), def.BodyColor);
        var trail = BuildTrail(hips.Transform, def.TrailColor);
        // Not null because the hips were built with hips: true; the other bodies carry
        // CharacterPhysicsPart instead.
        var hipsPart = hips.GetComponent<CharacterPhysicsHips>()!;
        hipsPart.particle = BuildImpactBurst(hips.Transform, def.BodyColor);

        var character = root.AddComponent<Character>();
        character.characterConfig = def.Config;
        character.pivotRigidBody = pivot;
        character.physicsHips = hipsPart;
        character.trailRenderer = trail;
        character.jetPack = jetPack;
        // The link runs both ways, and this half has to wait until the Character exists.
        jetPack.character = character;

        var shadow = root.AddComponent<ShadowBlob>();
        shadow.Radius = 0.5f;

        // The landing spot under the flying rider: a strong orange that stands out on the white zones and
        // the grass, large enough to see from the flight camera, and seen from high up (it fades near 80 units).
        var spot = hips.GameObject.AddComponent<ShadowBlob>();
        // A second blob, on the hips rather than the root, so it goes where the ragdoll's body
        // goes.
        spot.Radius = 1.5f;
        spot.Opacity = 0.9f;
        spot.MaxHeight = 80f;
        spot.Color = new Vector3(1f, 0.35f, 0.05f);
        // A marker, not a shadow: it shows with the sun's shadow map too.
        spot.Marker = true;
        var marker = hips.GameObject.AddComponent<LandingMarker>();
        marker.character = character;
        marker.spot = spot;
        return character;
    }

    /// <summary>
    /// Hangs the tanks and flames on the chest so they move with it, but puts the component on the
    /// root beside Character. Its character field is left for Build to fill.
    /// </summary>
    private static CharacterJetPack BuildJetPack(GameObject root, Transform chest, RiderDefinition def)
    {
        var tank = new Material("Jetpack", def.JetpackColor);
        var pack = Primitives.Child(chest, "JetPack", new Vector3(0f, 0.02f, -0.2f), root.Layer);
        Primitives.Mesh(pack.Transform, "Tank Left", PrimitiveShape.Cylinder, new Vector3(-0.08f, 0f, 0f), new Vector3(0.13f, 0.36f, 0.13f), tank);
        Primitives.Mesh(pack.Transform, "Tank Right", PrimitiveShape.Cylinder, new Vector3(0.08f, 0f, 0f), new Vector3(0.13f, 0.36f, 0.13f), tank);

        // Left flame first, at the same x offsets as the tanks.
        var flames = new ParticleSystem[2];
        for (int i = 0; i < 2; i++)
        {
            var nozzle = Primitives.Child(pack.Transform, i == 0 ? "Flame Left" : "Flame Right", new Vector3(i == 0 ? -0.08f : 0.08f, -0.2f, 0f), root.Layer);
            // The flame's forward (+z) points down and a little back, away from the flight.
            nozzle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.6f);
            // The 0.6 pi turn is 108 degrees about x, which takes +z to roughly (0, -0.95, -0.31).
            var flame = nozzle.AddComponent<ParticleSystem>();
            flame.PlayOnAwake = false;
            flame.Loop = true;
            flame.EmissionRate = 70f;
            // Room to spare: 70 a second living at most 0.3 s is about 21 particles at once.
            flame.MaxParticles = 96;
            flame.StartLifetime = new FloatRange(0.15f, 0.3f);
            flame.StartSpeed = new FloatRange(3f, 5f);
            flame.StartSize = new FloatRange(0.12f, 0.2f);
            flame.EndSizeScale = 0.2f;
            flame.StartColor = def.FlameColor;
            flame.ColorOverLifeEnd = new Vector4(1f, 0.3f, 0.1f, 0f);
            flame.ShapeAngle = 12f;
            flames[i] = flame;
        }
        var jetPack = root.AddComponent<CharacterJetPack>();
        jetPack.particles = flames;
        return jetPack;
    }

    private static TrailRenderer BuildTrail(Transform hips, Vector4 color)
    {
        var go = Primitives.Child(hips, "Trail", Vector3.Zero, hips.GameObject.Layer);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0f;
        trail.StartColor = color;
        // Same colour with zero alpha, so the tail fades out without shifting hue.
        trail.EndColor = new Vector4(color.X, color.Y, color.Z, 0f);
        return trail;
    }

    /// <summary>
    /// Built idle, neither playing on awake nor looping; Build hands it to the hips part as its
    /// particle.
    /// </summary>
    private static ParticleSystem BuildImpactBurst(Transform hips, Vector4 color)
    {
        var go = Primitives.Child(hips, "Impact", Vector3.Zero, hips.GameObject.Layer);
        var burst = go.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.Loop = false;
        burst.Duration = 0.5f;
        // No steady stream: the particles all come from the burst count.
        burst.EmissionRate = 0f;
        burst.BurstCount = 24;
        burst.Shape = ParticleShape.Sphere;
        burst.StartSpeed = new FloatRange(2f, 5f);
        burst.StartLifetime = new FloatRange(0.4f, 0.8f);
        burst.StartSize = new FloatRange(0.1f, 0.25f);
        burst.GravityModifier = 0.5f;
        burst.StartColor = color;
        return burst;
    }

    /// <summary>Adds ragdoll bodies with their colliders, capsule looks and joints.</summary>
    private sealed class RagdollBuilder(int layer, Material skin)
    {
        /// <summary>
        /// Height is the full length, caps included. Radius 0.11 and height 0.36 give a mesh scale
        /// of (0.22, 0.18, 0.22), so the look matches the collider. The length always goes on y;
        /// the rotation lays it along the chosen axis, while the collider uses its Direction.
        /// </summary>
        public Rigidbody Capsule(string name, Transform parent, Vector3 at, float radius, float height, CapsuleAxis axis, float mass, bool hips = false)
        {
            var rb = Part(name, parent, at, mass, hips);
            var c = rb.GameObject.AddComponent<CapsuleCollider>();
            c.Radius = radius;
            c.Height = height;
            c.Direction = axis;
            var rotation = axis switch { CapsuleAxis.X => Primitives.AlongX, CapsuleAxis.Z => Primitives.AlongZ, _ => Quaternion.Identity };
            // The capsule mesh is 1 across and 2 long along y.
            Primitives.Mesh(rb.Transform, name + " Look", PrimitiveShape.Capsule, Vector3.Zero, new Vector3(radius * 2f, height / 2f, radius * 2f), skin, rotation);
            return rb;
        }

        /// <summary>
        /// Takes its own material, unlike the capsules, which share the skin.
        /// </summary>
        public Rigidbody Sphere(string name, Transform parent, Vector3 at, float radius, float mass, Material look)
        {
            var rb = Part(name, parent, at, mass, hips: false);
            rb.GameObject.AddComponent<SphereCollider>().Radius = radius;
            Primitives.Mesh(rb.Transform, name + " Look", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(radius * 2f), look);
            return rb;
        }

        /// <summary>
        /// The joint lives on the child part and names the parent as its connected body, so both
        /// must exist first.
        /// </summary>
        public void Joint(Rigidbody part, Rigidbody parent, Vector3 anchor, Vector3 axis, Vector3 swingAxis, float lowTwist, float highTwist, float swing1, float swing2)
        {
            var j = part.GameObject.AddComponent<CharacterJoint>();
            j.ConnectedBody = parent;
            j.Anchor = anchor;
            j.Axis = axis;
            j.SwingAxis = swingAxis;
            j.LowTwistLimit = lowTwist;
            j.HighTwistLimit = highTwist;
            j.Swing1Limit = swing1;
            j.Swing2Limit = swing2;
        }

        /// <summary>
        /// Common base of both shapes: object, body, mass and one of two part components. The
        /// caller adds the collider and the look.
        /// </summary>
        private Rigidbody Part(string name, Transform parent, Vector3 at, float mass, bool hips)
        {
            var go = Primitives.Child(parent, name, at, layer);
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = mass;
            if (hips) go.AddComponent<CharacterPhysicsHips>();
            else go.AddComponent<CharacterPhysicsPart>();
            return rb;
        }
    }
}
