using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>
/// Low-poly shapes beyond the primitives, each inside the unit box (-0.5 to 0.5 on every axis) so a
/// transform's scale sizes it as it sizes a box: prisms of a side profile (car bodies and cabins),
/// cut cones (traffic cones, tree tops) and half rings (wheel arches). Every face is flat and wound
/// counter-clockwise seen from outside.
/// </summary>
public static class ShapeMeshes
{
    /// <summary>
    /// A convex side profile (points in z and y, within -0.5..0.5, in either order) pushed out along x
    /// over the whole width. With <paramref name="tumblehome"/> above 0 the sides lean in towards the
    /// top: at the top each side is that much of the half width further in.
    /// </summary>
    public static MeshData Prism(string name, ReadOnlySpan<Vector2> profile, float tumblehome = 0f, Vector4? color = null)
    {
        var b = new MeshBuilder(withColors: color is not null);
        if (color is { } c) b.Color = c;
        AddPrism(b, profile, Matrix4x4.Identity, tumblehome);
        return b.ToMesh(name);
    }

    /// <summary>Adds the prism of <see cref="Prism"/> to <paramref name="b"/>, moved by <paramref name="matrix"/>.</summary>
    public static void AddPrism(MeshBuilder b, ReadOnlySpan<Vector2> profile, in Matrix4x4 matrix, float tumblehome = 0f)
    {
        ArgumentNullException.ThrowIfNull(b);
        if (profile.Length < 3) throw new ArgumentException("A profile needs at least three points.", nameof(profile));
        int n = profile.Length;
        Span<Vector3> left = stackalloc Vector3[n];
        Span<Vector3> right = stackalloc Vector3[n];
        var centre = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var p = profile[i];
            float half = 0.5f - 0.5f * Math.Clamp(tumblehome, 0f, 0.9f) * (p.Y + 0.5f);
            left[i] = Vector3.Transform(new Vector3(-half, p.Y, p.X), matrix);
            right[i] = Vector3.Transform(new Vector3(half, p.Y, p.X), matrix);
            centre += left[i] + right[i];
        }
        centre /= 2 * n;
        var leftMid = Average(left);
        var rightMid = Average(right);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            AddOutward(b, centre, left[i], left[j], right[j], right[i]);
            // Leaning sides are not flat: a fan of triangles from their middle keeps every facet flat.
            AddOutward(b, centre, leftMid, left[i], left[j]);
            AddOutward(b, centre, rightMid, right[j], right[i]);
        }
    }

    /// <summary>A cut cone standing on y: radius 0.5 at the bottom, <paramref name="topRadius"/> at the top, capped at both ends.</summary>
    public static MeshData Cone(string name, int sides, float topRadius)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "A cone needs at least three sides.");
        var b = new MeshBuilder();
        var centre = Vector3.Zero;
        var top = new Vector3(0f, 0.5f, 0f);
        var bottom = new Vector3(0f, -0.5f, 0f);
        for (int i = 0; i < sides; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / sides);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / sides);
            var b0 = new Vector3(c0 * 0.5f, -0.5f, s0 * 0.5f);
            var b1 = new Vector3(c1 * 0.5f, -0.5f, s1 * 0.5f);
            var t0 = new Vector3(c0 * topRadius, 0.5f, s0 * topRadius);
            var t1 = new Vector3(c1 * topRadius, 0.5f, s1 * topRadius);
            if (topRadius > 1e-4f)
            {
                AddOutward(b, centre, b0, b1, t1, t0);
                AddOutward(b, centre, top, t0, t1);
            }
            else
            {
                AddOutward(b, centre, b0, b1, top);
            }
            AddOutward(b, centre, bottom, b1, b0);
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// Half a ring over the top, in the z-y plane, pushed out along x over the whole width: outer radius
    /// 0.5 round the origin, inner radius <paramref name="inner"/>; it spans y 0..0.5.
    /// </summary>
    public static MeshData Arch(string name, int segments, float inner)
    {
        if (segments < 2) throw new ArgumentOutOfRangeException(nameof(segments), segments, "An arch needs at least two segments.");
        if (!(inner > 0f && inner < 0.5f)) throw new ArgumentOutOfRangeException(nameof(inner), inner, "The inner radius lies between 0 and 0.5.");
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.PI * i / segments);
            var (s1, c1) = MathF.SinCos(MathF.PI * (i + 1) / segments);
            var o0 = new Vector2(c0, s0) * 0.5f;
            var o1 = new Vector2(c1, s1) * 0.5f;
            var i0 = new Vector2(c0, s0) * inner;
            var i1 = new Vector2(c1, s1) * inner;
            // Each segment is a small convex block of its own.
            Span<Vector2> block = [o0, o1, i1, i0];
            AddPrism(b, block, Matrix4x4.Identity);
        }
        return b.ToMesh(name);
    }

    /// <summary>Adds a flat face, turned so its normal points away from <paramref name="inside"/>.</summary>
    public static void AddOutward(MeshBuilder b, Vector3 inside, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        ArgumentNullException.ThrowIfNull(b);
        var normal = Vector3.Cross(p1 - p0, p2 - p0);
        if (normal.LengthSquared() < 1e-14f) normal = Vector3.Cross(p2 - p0, p3 - p0);
        if (normal.LengthSquared() < 1e-14f) return;
        var mid = (p0 + p1 + p2 + p3) * 0.25f;
        if (Vector3.Dot(normal, mid - inside) >= 0f) b.AddQuad(p0, p1, p2, p3);
        else b.AddQuad(p3, p2, p1, p0);
    }

    /// <summary>Adds a flat triangle, turned so its normal points away from <paramref name="inside"/>.</summary>
    public static void AddOutward(MeshBuilder b, Vector3 inside, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        ArgumentNullException.ThrowIfNull(b);
        var normal = Vector3.Cross(p1 - p0, p2 - p0);
        if (normal.LengthSquared() < 1e-14f) return;
        var mid = (p0 + p1 + p2) / 3f;
        if (Vector3.Dot(normal, mid - inside) >= 0f) b.AddTriangle(p0, p1, p2);
        else b.AddTriangle(p0, p2, p1);
    }

    private static Vector3 Average(ReadOnlySpan<Vector3> points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Length;
    }
}
