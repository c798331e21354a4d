/*
 * Builds seven fixed meshes in code and serves them from a table indexed by the numeric value of
 * PrimitiveShape. The table is filled by the static initializer, so Get only looks up, and callers
 * asking for one shape receive the same MeshData. Flat shapes are assembled from AddFace and
 * hand-ordered corners; the round ones about y stack AddBand strips between horizontal rings, with
 * AddDome supplying half spheres, and the hoop samples Torus. Throughout, corners run
 * counter-clockwise seen from outside, and that order must survive any edit.
 */
using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>The shared low-poly meshes of the <see cref="PrimitiveShape"/>s, built once.</summary>
public static class PrimitiveMeshes
{
    private const int RoundSides = 16;
    private const int SphereRings = 8;
    private const int CapRings = 4;
    /// <summary>
    /// Half of the unit size: box corners lie at ±0.5, and round shapes use it as their radius.
    /// </summary>
    private const float R = 0.5f;

    /// <summary>
    /// The order must match the declaration order of PrimitiveShape, because Get indexes by the
    /// enum's value; a new shape needs its builder at the same position.
    /// </summary>
    private static readonly MeshData[] s_meshes =
    [
        BuildBox(),
        BuildCylinder(),
        BuildSphere(),
        BuildCapsule(),
        BuildPlane(),
        BuildRamp(),
        BuildRing(),
    ];

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so a single comparison rejects both
    /// ends of the range.
    /// </summary>
    public static MeshData Get(PrimitiveShape shape) =>
        (uint)shape < (uint)s_meshes.Length ? s_meshes[(int)shape] : throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a primitive shape.");

    private static void AddFace(MeshBuilder b, Vector3 center, Vector3 u, Vector3 v) =>
        // Corners go counter-clockwise around u × v, which is the face's outward normal.
        b.AddQuad(center - u - v, center + u - v, center + u + v, center - u + v);

    private static MeshData BuildBox()
    {
        var b = new MeshBuilder();
        var x = new Vector3(R, 0, 0);
        var y = new Vector3(0, R, 0);
        var z = new Vector3(0, 0, R);
        AddFace(b, x, y, z);
        AddFace(b, -x, z, y);
        AddFace(b, y, z, x);
        AddFace(b, -y, x, z);
        AddFace(b, z, x, y);
        AddFace(b, -z, y, x);
        return b.ToMesh("Box");
    }

    private static MeshData BuildPlane()
    {
        var b = new MeshBuilder();
        // z × x is +y, so the single face points up.
        AddFace(b, Vector3.Zero, new Vector3(0, 0, R), new Vector3(R, 0, 0));
        return b.ToMesh("Plane");
    }

    private static MeshData BuildRamp()
    {
        var b = new MeshBuilder();
        AddFace(b, new Vector3(0, -R, 0), new Vector3(R, 0, 0), new Vector3(0, 0, R));
        AddFace(b, new Vector3(0, 0, R), new Vector3(R, 0, 0), new Vector3(0, R, 0));
        // The slope runs from the bottom front edge to the top back edge; its normal points along
        // (0, 1, -1), up and forward.
        b.AddQuad(new Vector3(-R, -R, -R), new Vector3(-R, R, R), new Vector3(R, R, R), new Vector3(R, -R, -R));
        b.AddTriangle(new Vector3(R, -R, -R), new Vector3(R, R, R), new Vector3(R, -R, R));
        b.AddTriangle(new Vector3(-R, -R, -R), new Vector3(-R, -R, R), new Vector3(-R, R, R));
        return b.ToMesh("Ramp");
    }

    // A torus about z: the tube's centre line has radius 0.4, the tube itself radius 0.1.
    private static MeshData BuildRing()
    {
        // Outer radius is 0.4 + 0.1 = 0.5, matching the unit size, but these are literals, so
        // changing R does not resize the hoop.
        const float major = 0.4f, minor = 0.1f;
        const int tubeSides = 8;
        var b = new MeshBuilder();
        for (int i = 0; i < RoundSides; i++)
        {
            for (int j = 0; j < tubeSides; j++)
            {
                b.AddQuad(Torus(i, j, major, minor, tubeSides), Torus(i + 1, j, major, minor, tubeSides),
                    Torus(i + 1, j + 1, major, minor, tubeSides), Torus(i, j + 1, major, minor, tubeSides));
            }
        }
        return b.ToMesh("Ring");
    }

    /// <summary>
    /// Angle a goes around the hoop and t around the tube: j = 0 lies on the outer edge (r = 0.5, z
    /// = 0), j = 4 of 8 on the inner one (r = 0.3).
    /// </summary>
    private static Vector3 Torus(int i, int j, float major, float minor, int tubeSides)
    {
        float a = MathF.Tau * i / RoundSides;
        float t = MathF.Tau * j / tubeSides;
        float r = major + minor * MathF.Cos(t);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), minor * MathF.Sin(t));
    }

    private static Vector3 Ring(int i, float radius, float y)
    {
        float a = MathF.Tau * i / RoundSides;
        return new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a));
    }

    /// <summary>
    /// Joins two rings into an outward-facing strip, which holds only if the low ring really is the
    /// lower one.
    /// </summary>
    private static void AddBand(MeshBuilder b, float lowRadius, float lowY, float highRadius, float highY)
    {
        for (int i = 0; i < RoundSides; i++)
        {
            var lo0 = Ring(i, lowRadius, lowY);
            var lo1 = Ring(i + 1, lowRadius, lowY);
            var hi0 = Ring(i, highRadius, highY);
            var hi1 = Ring(i + 1, highRadius, highY);
            // A ring shrunk to a pole would give quads with a zero-length edge, so triangles are
            // used. The test is a threshold because cos(π/2) in floats is about -4e-8, not exactly
            // 0.
            if (lowRadius < 1e-6f) b.AddTriangle(lo0, hi0, hi1);
            else if (highRadius < 1e-6f) b.AddTriangle(lo0, hi0, lo1);
            else b.AddQuad(lo0, hi0, hi1, lo1);
        }
    }

    private static MeshData BuildCylinder()
    {
        var b = new MeshBuilder();
        AddBand(b, R, -R, R, R);
        var top = new Vector3(0, R, 0);
        var bottom = new Vector3(0, -R, 0);
        for (int i = 0; i < RoundSides; i++)
        {
            // The two caps list their rim points in opposite order so that one faces up and the
            // other down.
            b.AddTriangle(top, Ring(i + 1, R, R), Ring(i, R, R));
            b.AddTriangle(bottom, Ring(i, R, -R), Ring(i + 1, R, -R));
        }
        return b.ToMesh("Cylinder");
    }

    /// <summary>Rings of a half sphere from its equator (offset by <paramref name="centerY"/>) to a pole.</summary>
    private static void AddDome(MeshBuilder b, float centerY, int rings, bool up)
    {
        for (int j = 0; j < rings; j++)
        {
            float a0 = MathF.PI / 2f * j / rings;
            float a1 = MathF.PI / 2f * (j + 1) / rings;
            float r0 = R * MathF.Cos(a0), r1 = R * MathF.Cos(a1);
            float y0 = R * MathF.Sin(a0), y1 = R * MathF.Sin(a1);
            // Going down, the ring nearer the pole is the lower one, so the pairs swap places to
            // keep the strip facing outward.
            if (up) AddBand(b, r0, centerY + y0, r1, centerY + y1);
            else AddBand(b, r1, centerY - y1, r0, centerY - y0);
        }
    }

    private static MeshData BuildSphere()
    {
        var b = new MeshBuilder();
        AddDome(b, 0f, SphereRings / 2, up: true);
        AddDome(b, 0f, SphereRings / 2, up: false);
        return b.ToMesh("Sphere");
    }

    private static MeshData BuildCapsule()
    {
        var b = new MeshBuilder();
        // The straight part spans -0.5 to 0.5 and each dome adds 0.5 beyond it, giving a total
        // height of 2.
        AddBand(b, R, -R, R, R);
        AddDome(b, R, CapRings, up: true);
        AddDome(b, -R, CapRings, up: false);
        return b.ToMesh("Capsule");
    }
}
