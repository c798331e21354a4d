/*
 * Copies the live contacts of a Jitter arbiter into a plain value, so enter events can be
 * delivered after the step without reading the arbiter again. Capture walks the used contact slots
 * through ContactAt, packs them into Points and then takes the approach speed from PointVelocity
 * at the first point. Signed values are turned to the snapshot's own side, collider A.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace RampJet.Engine.Physics;

/// <summary>Contact points, normals and approach speed of one pair, seen from its first collider, copied out of the library's contact.</summary>
internal struct ContactSnapshot
{
    public int Count;
    public Vector3 RelativeVelocity;
    public Vector3 Impulse;
    public ContactBuffer Points;

    [InlineArray(Collision.MaxContacts)]
    internal struct ContactBuffer
    {
        private RawContact _element;
    }

    internal struct RawContact
    {
        public Vector3 Point;
        public Vector3 Normal;
        public float Separation;
    }

    /// <summary>
    /// Reads an arbiter's live contacts. The library's normal pushes its second body away from the
    /// first; <paramref name="aIsBody1"/> says which body the snapshot's own side is.
    /// </summary>
    public static ContactSnapshot Capture(Arbiter arbiter, bool aIsBody1)
    {
        var snapshot = default(ContactSnapshot);
        ref var data = ref arbiter.Handle.Data;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var p1 = JitterMath.ToV(body1.Position);
        var p2 = JitterMath.ToV(body2.Position);
        // Flips the normal when A is body 1, so the stored normal pushes A away from B in both
        // cases.
        float sign = aIsBody1 ? -1f : 1f;
        uint mask = data.UsageMask;
        var impulse = Vector3.Zero;
        for (int i = 0; i < Collision.MaxContacts; i++)
        {
            // Used slots need not be adjacent: mask 0b1010 puts contacts 1 and 3 in Points[0] and
            // Points[1].
            if ((mask & (1u << i)) == 0) continue;
            ref var c = ref ContactAt(ref data, i);
            var onBody1 = p1 + JitterMath.ToV(c.RelativePosition1);
            var onBody2 = p2 + JitterMath.ToV(c.RelativePosition2);
            var normal = JitterMath.ToV(c.Normal);
            ref var raw = ref snapshot.Points[snapshot.Count++];
            raw.Point = (onBody1 + onBody2) * 0.5f;
            raw.Normal = normal * sign;
            // Negative while the bodies overlap: if body 1's point lies 0.02 past body 2's along
            // the normal, this gives -0.02. The unflipped normal keeps it equal for both sides.
            raw.Separation = -Vector3.Dot(onBody1 - onBody2, normal);
            impulse += normal * (c.Impulse * sign);
        }
        snapshot.Impulse = impulse;
        // Without a used contact, the midpoint of the two body positions stands in.
        var at = snapshot.Count > 0 ? snapshot.Points[0].Point : (p1 + p2) * 0.5f;
        var relative = PointVelocity(body1, at) - PointVelocity(body2, at);
        // Either branch yields A's velocity minus B's.
        snapshot.RelativeVelocity = aIsBody1 ? relative : -relative;
        return snapshot;
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 at)
    {
        if (body.MotionType == MotionType.Static) return Vector3.Zero;
        // Adds the spin's share, angular velocity crossed with the arm from the body's position.
        return JitterMath.ToV(body.Velocity) + Vector3.Cross(JitterMath.ToV(body.AngularVelocity), at - JitterMath.ToV(body.Position));
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
