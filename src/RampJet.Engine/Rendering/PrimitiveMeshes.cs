/*
 * Builds the vertex data of the built-in shapes from formulas and keeps one finished mesh per
 * shape in a static array indexed by the enum's value. The Build methods run while the class is
 * initialised; after that Get only looks up. Each of them fills its own MeshBuilder and turns it
 * into a named mesh. Round shapes are stacked from horizontal circles by Ring, AddBand and
 * AddDome, where the order of the points decides which side faces out. The faceted ones pass their
 * faces to ShapeMeshes.AddOutward together with a point inside the shape.
 */
using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>The shared low-poly meshes of the <see cref="PrimitiveShape"/>s, built once.</summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Shared by Ring, AddBand and the cylinder's caps, so cap rims, bands and domes meet at the
    /// same corners.
    /// </summary>
    private const int RoundSides = 16;
    /// <summary>
    /// Counted from pole to pole. BuildSphere gives half to each dome by integer division, so keep
    /// it even: 7 would yield 3 + 3 rings.
    /// </summary>
    private const int SphereRings = 8;
    private const int CapRings = 4;
    private const float R = 0.5f;

    // A point inside every shape standing on the box's foot (cone, pyramid, dome), off their faces.
    private static readonly Vector3 Inside = new(0f, -0.3f, 0f);

    /// <summary>
    /// The order must follow PrimitiveShape, since Get indexes by the enum's value: a new shape
    /// needs its entry at the same position in both. Static initialisers run in textual order, so
    /// Inside has to stay above this array; below it, the cone, pyramid and dome would be built
    /// with (0, 0, 0) instead.
    /// </summary>
    private static readonly MeshData[] Meshes =
    [
        BuildBox(),
        BuildCylinder(),
        BuildSphere(),
        BuildCapsule(),
        BuildPlane(),
        BuildRamp(),
        BuildRing(),
        BuildPointed("Cone", 8, 0f),
        BuildPointed("Pyramid", 4, MathF.PI / 4f),
        BuildLowDome(),
        BuildPuff(),
    ];

    /// <summary>How many shapes there are (the values of <see cref="PrimitiveShape"/> run from 0 to this less one).</summary>
    public static int Count => Meshes.Length;

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so one comparison rejects both ends
    /// of the range.
    /// </summary>
    public static MeshData Get(PrimitiveShape shape) =>
        (uint)shape < (uint)Meshes.Length ? Meshes[(int)shape] : throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a primitive shape.");

    /// <summary>
    /// u and v are half edges, so the face spans 2u by 2v. Swapping them turns the face round.
    /// </summary>
    private static void AddFace(MeshBuilder b, Vector3 center, Vector3 u, Vector3 v) =>
        // Corners go counter-clockwise around u × v, which is the face's outward normal.
        b.AddQuad(center - u - v, center + u - v, center + u + v, center - u + v);

    /// <summary>
    /// Each u, v pair is chosen so that u × v equals the face's centre direction: y × z = x for the
    /// right side, z × y = -x for the left.
    /// </summary>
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
        AddFace(b, Vector3.Zero, new Vector3(0, 0, R), new Vector3(R, 0, 0));
        return b.ToMesh("Plane");
    }

    private static MeshData BuildRamp()
    {
        var b = new MeshBuilder();
        AddFace(b, new Vector3(0, -R, 0), new Vector3(R, 0, 0), new Vector3(0, 0, R));
        AddFace(b, new Vector3(0, 0, R), new Vector3(R, 0, 0), new Vector3(0, R, 0));
        // The slope, from the bottom front edge to the top back edge. Its corners turn so that the
        // normal points up and forward, along (0, 1, -1).
        b.AddQuad(new Vector3(-R, -R, -R), new Vector3(-R, R, R), new Vector3(R, R, R), new Vector3(R, -R, -R));
        // The two side walls are mirror images, so their points run in opposite order to face +x
        // and -x.
        b.AddTriangle(new Vector3(R, -R, -R), new Vector3(R, R, R), new Vector3(R, -R, R));
        b.AddTriangle(new Vector3(-R, -R, -R), new Vector3(-R, -R, R), new Vector3(-R, R, R));
        return b.ToMesh("Ramp");
    }

    // A torus about z: the tube's centre line has radius 0.4, the tube itself radius 0.1.
    private static MeshData BuildRing()
    {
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
    /// i goes round the hoop and j round the tube. At j = 0 the radius is 0.4 + 0.1 = 0.5, the
    /// outer edge; half way round the tube it is 0.3, the hole's edge. An index equal to the side
    /// count comes back to the start, which closes the surface.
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
    /// Joins two circles into a wall facing away from the y axis. The low circle must be the lower
    /// one, or the wall faces inward.
    /// </summary>
    private static void AddBand(MeshBuilder b, float lowRadius, float lowY, float highRadius, float highY)
    {
        for (int i = 0; i < RoundSides; i++)
        {
            var lo0 = Ring(i, lowRadius, lowY);
            var lo1 = Ring(i + 1, lowRadius, lowY);
            var hi0 = Ring(i, highRadius, highY);
            var hi1 = Ring(i + 1, highRadius, highY);
            // A circle shrunk to a pole gives one triangle per side, as a quad there would have
            // two corners in one spot. The test is a threshold because the cosine of a float
            // quarter turn is not exactly 0.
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
            // The caps list the rim in opposite directions, so the top faces up and the bottom
            // down.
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
            // keep AddBand's low-to-high order.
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
        // The straight part is 1 high, and a dome of radius 0.5 on each end brings the ends to y =
        // -1 and 1.
        AddBand(b, R, -R, R, R);
        AddDome(b, R, CapRings, up: true);
        AddDome(b, -R, CapRings, up: false);
        return b.ToMesh("Capsule");
    }

    // A point over a flat foot of <paramref name="sides"/> corners; a pyramid's corners sit on the
    // box's corners, so its foot is the unit square.
    private static MeshData BuildPointed(string name, int sides, float firstAngle)
    {
        var b = new MeshBuilder();
        // Four corners at radius 0.5 × √2 ≈ 0.707, starting at 45°, land on x and z = ±0.5.
        float radius = sides == 4 ? R * MathF.Sqrt(2f) : R;
        var top = new Vector3(0, R, 0);
        var bottom = new Vector3(0, -R, 0);
        for (int i = 0; i < sides; i++)
        {
            var (s0, c0) = MathF.SinCos(firstAngle + MathF.Tau * i / sides);
            var (s1, c1) = MathF.SinCos(firstAngle + MathF.Tau * (i + 1) / sides);
            var p0 = new Vector3(c0 * radius, -R, s0 * radius);
            var p1 = new Vector3(c1 * radius, -R, s1 * radius);
            ShapeMeshes.AddOutward(b, Inside, p0, top, p1);
            ShapeMeshes.AddOutward(b, Inside, bottom, p0, p1);
        }
        return b.ToMesh(name);
    }

    // Three rings of twelve faces from a flat foot to the top: a hill seen from the road shows its facets.
    private static MeshData BuildLowDome()
    {
        const int sides = 12, rings = 3;
        var b = new MeshBuilder();
        for (int j = 0; j < rings; j++)
        {
            float a0 = MathF.PI / 2f * j / rings, a1 = MathF.PI / 2f * (j + 1) / rings;
            float r0 = R * MathF.Cos(a0), r1 = R * MathF.Cos(a1);
            // The height is stretched to twice the radius so the dome fills the unit box: the
            // rings lie at y = -0.5, 0, 0.366 and 0.5, with radii 0.5, 0.433, 0.25 and 0.
            float y0 = -R + 2f * R * MathF.Sin(a0), y1 = -R + 2f * R * MathF.Sin(a1);
            for (int i = 0; i < sides; i++)
            {
                var lo0 = Around(i, sides, r0, y0);
                var lo1 = Around(i + 1, sides, r0, y0);
                var hi0 = Around(i, sides, r1, y1);
                var hi1 = Around(i + 1, sides, r1, y1);
                if (r1 < 1e-6f) ShapeMeshes.AddOutward(b, Inside, lo0, hi0, lo1);
                else ShapeMeshes.AddOutward(b, Inside, lo0, hi0, hi1, lo1);
            }
        }
        var bottom = new Vector3(0, -R, 0);
        for (int i = 0; i < sides; i++) ShapeMeshes.AddOutward(b, Inside, bottom, Around(i, sides, R, -R), Around(i + 1, sides, R, -R));
        return b.ToMesh("Dome");
    }

    /// <summary>
    /// Like Ring, but with a free number of sides.
    /// </summary>
    private static Vector3 Around(int i, int sides, float radius, float y)
    {
        var (s, c) = MathF.SinCos(MathF.Tau * i / sides);
        return new Vector3(radius * c, y, radius * s);
    }

    // An icosahedron with each face cut in four, pushed out onto the ball: eighty flat faces.
    private static MeshData BuildPuff()
    {
        // The golden ratio: with it, the twelve corners below are those of a regular icosahedron.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        // Three indices into v per face, twenty faces in all.
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var b = new MeshBuilder();
        for (int f = 0; f < faces.Length; f += 3)
        {
            var a = OnBall(v[faces[f]]);
            var c = OnBall(v[faces[f + 1]]);
            var d = OnBall(v[faces[f + 2]]);
            // The sum needs no halving, as OnBall sets the length anyway. Faces sharing an edge
            // add the same two corners, so their midpoints coincide and no gap opens.
            var ac = OnBall(a + c);
            var cd = OnBall(c + d);
            var da = OnBall(d + a);
            ShapeMeshes.AddOutward(b, Vector3.Zero, a, ac, da);
            ShapeMeshes.AddOutward(b, Vector3.Zero, c, cd, ac);
            ShapeMeshes.AddOutward(b, Vector3.Zero, d, da, cd);
            // The middle triangle, between the three corner ones.
            ShapeMeshes.AddOutward(b, Vector3.Zero, ac, cd, da);
        }
        return b.ToMesh("Puff");
    }

    /// <summary>
    /// p must not be zero, which has no direction to normalise.
    /// </summary>
    private static Vector3 OnBall(Vector3 p) => Vector3.Normalize(p) * R;
}
