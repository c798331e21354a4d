/*
 * Builds a jointed figure for physics tests and measures how well it holds together. Build creates
 * the parts from the hips outwards; the shape helpers go through Part, which makes the object and
 * its body, and then add a collider. Joint ties a finished part to its parent, so both bodies must
 * exist before it is called. Parts and Joints fill up in that order, and the measuring methods
 * walk them to give the worst joint gap, the highest speed and the extent of the figure.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

/// <summary>An eleven-part stick figure on character joints, nested the way ragdolls are authored (hips at the top).</summary>
internal sealed class Ragdoll
{
    /// <summary>
    /// Parents come before their children: hips, chest, head, then upper arm, lower arm, thigh and
    /// shin for the left side and again for the right.
    /// </summary>
    public readonly List<Rigidbody> Parts = new();
    public readonly List<CharacterJoint> Joints = new();
    public Rigidbody Hips = null!;
    /// <summary>
    /// Has no body of its own; it places the figure and supplies the layer that Part copies to the
    /// parts.
    /// </summary>
    public GameObject Root = null!;

    public static Ragdoll Build(Vector3 hipsPosition, int layer = 0)
    {
        var r = new Ragdoll();
        // Must be set before the first part is made, because Part reads Root.Layer.
        r.Root = new GameObject("Ragdoll") { Layer = layer };
        r.Root.Transform.Position = hipsPosition;
        r.Hips = r.Box("Hips", r.Root.Transform, Vector3.Zero, new Vector3(0.32f, 0.2f, 0.2f), 3f);
        var chest = r.Box("Chest", r.Hips.Transform, new Vector3(0, 0.32f, 0), new Vector3(0.36f, 0.4f, 0.2f), 3f);
        // The anchor is in the chest's own space: the chest sits 0.32 above the hips, so -0.2 puts
        // the joint 0.12 above the hips' centre, just over their top face at 0.1.
        r.Joint(chest, r.Hips, new Vector3(0, -0.2f, 0), Vector3.UnitY, Vector3.UnitX, -20, 20, 30, 20);
        var head = r.Sphere("Head", chest.Transform, new Vector3(0, 0.34f, 0), 0.12f, 1f);
        r.Joint(head, chest, new Vector3(0, -0.12f, 0), Vector3.UnitY, Vector3.UnitX, -40, 40, 40, 30);
        // The sign mirrors x offsets and arm axes. For the right shoulder, 0.34 - 0.16 = 0.18 is
        // the chest's half width, so the joint sits on its side face; the left one is at -0.18.
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "Left" : "Right";
            var upperArm = r.Capsule(s + "UpperArm", chest.Transform, new Vector3(side * 0.34f, 0.14f, 0), 0.05f, 0.32f, CapsuleAxis.X, 0.5f);
            r.Joint(upperArm, chest, new Vector3(-side * 0.16f, 0, 0), new Vector3(side, 0, 0), Vector3.UnitZ, -40, 40, 60, 60);
            var lowerArm = r.Capsule(s + "LowerArm", upperArm.Transform, new Vector3(side * 0.32f, 0, 0), 0.045f, 0.3f, CapsuleAxis.X, 0.5f);
            r.Joint(lowerArm, upperArm, new Vector3(-side * 0.15f, 0, 0), new Vector3(side, 0, 0), Vector3.UnitY, -20, 20, 60, 10);
            var thigh = r.Capsule(s + "Thigh", r.Hips.Transform, new Vector3(side * 0.1f, -0.32f, 0), 0.07f, 0.44f, CapsuleAxis.Y, 1.5f);
            // The hip joint is at -0.32 + 0.22 = -0.1, the underside of the hips' box.
            r.Joint(thigh, r.Hips, new Vector3(0, 0.22f, 0), -Vector3.UnitY, Vector3.UnitX, -20, 20, 60, 30);
            var shin = r.Capsule(s + "Shin", thigh.Transform, new Vector3(0, -0.44f, 0), 0.06f, 0.42f, CapsuleAxis.Y, 1f);
            r.Joint(shin, thigh, new Vector3(0, 0.21f, 0), -Vector3.UnitY, Vector3.UnitX, -10, 10, 60, 5);
        }
        return r;
    }

    public float LargestJointGap()
    {
        float gap = 0f;
        foreach (var j in Joints) gap = MathF.Max(gap, j.LargestJointGap());
        return gap;
    }

    public float FastestPart()
    {
        float speed = 0f;
        foreach (var p in Parts) speed = MathF.Max(speed, p.Velocity.Length());
        return speed;
    }

    /// <summary>
    /// Spans the parts' origins only, so colliders reach beyond it. The inverted starting values
    /// are replaced by the first part; with no parts they would come back as they are.
    /// </summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Parts)
        {
            min = Vector3.Min(min, p.Transform.Position);
            max = Vector3.Max(max, p.Transform.Position);
        }
        return (min, max);
    }

    private Rigidbody Part(string name, Transform parent, Vector3 localPosition, float mass)
    {
        var go = new GameObject(name, parent) { Layer = Root.Layer };
        go.Transform.LocalPosition = localPosition;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // Both kinds of drag are off, so that damping does not hide speed gained or kept by the
        // joints and contacts.
        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        Parts.Add(rb);
        return rb;
    }

    private Rigidbody Box(string name, Transform parent, Vector3 at, Vector3 size, float mass)
    {
        var rb = Part(name, parent, at, mass);
        rb.GameObject.AddComponent<BoxCollider>().Size = size;
        return rb;
    }

    private Rigidbody Sphere(string name, Transform parent, Vector3 at, float radius, float mass)
    {
        var rb = Part(name, parent, at, mass);
        rb.GameObject.AddComponent<SphereCollider>().Radius = radius;
        return rb;
    }

    private Rigidbody Capsule(string name, Transform parent, Vector3 at, float radius, float height, CapsuleAxis axis, float mass)
    {
        var rb = Part(name, parent, at, mass);
        var c = rb.GameObject.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = axis;
        return rb;
    }

    /// <summary>
    /// The joint component sits on the child part, so anchor, axis and swingAxis are given in that
    /// part's space; the limits are in degrees.
    /// </summary>
    private void Joint(Rigidbody part, Rigidbody parent, Vector3 anchor, Vector3 axis, Vector3 swingAxis, float lowTwist, float highTwist, float swing1, float swing2)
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
        Joints.Add(j);
    }
}

internal static class JointGap
{
    /// <summary>Distance between the joint's anchor on its own body and on the connected body (or the world).</summary>
    public static float LargestJointGap(this Joint j)
    {
        var own = j.Transform.TransformPoint(j.Anchor);
        // Without a connected body there is no transform to apply, and ConnectedAnchor is taken as
        // a world position.
        var other = j.ConnectedBody is null ? j.ConnectedAnchor : j.ConnectedBody.Transform.TransformPoint(j.ConnectedAnchor);
        return Vector3.Distance(own, other);
    }
}
