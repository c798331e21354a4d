/*
 * Checks the geometry of the built-in primitive meshes, the consistency rules of the MeshData
 * constructor and the transforming of bounds. The primitives are tested from their raw positions,
 * normals and indices, so a triangle with its corners in the wrong order is caught without drawing
 * anything. Sizes and centres are compared with a small tolerance because they come from float
 * arithmetic.
 */
using System.Numerics;
using RampJet.Engine.Rendering;

namespace RampJet.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added shape is tested for its winding without a
    /// change here.
    /// </summary>
    public static TheoryData<PrimitiveShape> Shapes => new(Enum.GetValues<PrimitiveShape>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PrimitiveTrianglesFaceOutwardWithTheirNormals(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Get(shape);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        // The mean of the vertices lies inside a convex shape, which gives a point that each face
        // has to look away from.
        var inside = Vector3.Zero;
        foreach (var v in p) inside += v;
        inside /= p.Length;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = p[idx[i]];
            var b = p[idx[i + 1]];
            var c = p[idx[i + 2]];
            // The direction of the cross product follows from the order of the corners, so
            // swapping two of them turns it round.
            var cross = Vector3.Cross(b - a, c - a);
            // The length is twice the triangle's area. Near zero it has no usable direction, and
            // normalizing it would make the checks below meaningless.
            if (cross.Length() < 1e-7f) continue; // a pole's degenerate corner
            var wound = Vector3.Normalize(cross);
            // Flat shading: every corner of a face carries that face's normal.
            Assert.True(Vector3.Dot(wound, n[idx[i]]) > 0.99f, $"{shape} triangle {i / 3} is wound against its normal");
            // Every primitive is convex, so each face looks away from a point inside it (the plane faces up).
            var centroid = (a + b + c) / 3f;
            // For the ring, a centroid at (0.5, 0, 0) gives (0.1, 0, 0), away from the hole, and
            // one at (0.3, 0, 0) gives (-0.1, 0, 0), towards it. Both point out of the tube.
            var outward = shape switch
            {
                PrimitiveShape.Plane => Vector3.UnitY,
                // The ring is not convex: its faces look away from the tube's centre line.
                PrimitiveShape.Ring => centroid - 0.4f * Vector3.Normalize(new Vector3(centroid.X, centroid.Y, 0f)),
                _ => centroid - inside,
            };
            Assert.True(Vector3.Dot(wound, outward) > 0f, $"{shape} triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Plane, 1f, 0f, 1f)]
    [InlineData(PrimitiveShape.Ramp, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Pyramid, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Dome, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Puff, 1f, 1f, 1f)]
    public void PrimitivesHaveUnitSizeAroundTheirCentre(PrimitiveShape shape, float x, float y, float z)
    {
        var bounds = PrimitiveMeshes.Get(shape).LocalBounds;
        Assert.Equal(new Vector3(x, y, z), bounds.Size, new ToleranceComparer(1e-4f));
        Assert.Equal(Vector3.Zero, bounds.Center, new ToleranceComparer(1e-4f));
    }

    /// <summary>
    /// A ramp rising the other way would have a corner at z -0.5 with y 0.5, where at most -0.5 is
    /// allowed.
    /// </summary>
    [Fact]
    public void RampRisesFromFrontToBack()
    {
        var mesh = PrimitiveMeshes.Get(PrimitiveShape.Ramp);
        foreach (var p in mesh.Positions)
        {
            // No corner stands above the slope running from (z -0.5, y -0.5) up to (z 0.5, y 0.5).
            Assert.True(p.Y <= p.Z + 1e-5f, $"corner {p} is above the slope");
        }
    }

    /// <summary>
    /// Each row breaks one rule and names a word its error must contain. In the "past" row, index 3
    /// is one beyond the last of three vertices. The meshes are built through functions so that the
    /// constructor throws inside the assertion and not while the rows are being made.
    /// </summary>
    public static TheoryData<string, Func<MeshData>> BadMeshes => new()
    {
        { "normals", () => new MeshData("m", new Vector3[3], new Vector3[2], [0, 1, 2]) },
        { "colours", () => new MeshData("m", new Vector3[3], new Vector3[3], [0, 1, 2], new Vector4[1]) },
        { "triangles", () => new MeshData("m", new Vector3[3], new Vector3[3], [0, 1]) },
        { "past", () => new MeshData("m", new Vector3[3], new Vector3[3], [0, 1, 3]) },
        { "16-bit", () => new MeshData("m", new Vector3[MeshData.MaxVertices + 1], new Vector3[MeshData.MaxVertices + 1], []) },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void InconsistentMeshDataIsRejectedWithAReason(string expected, Func<MeshData> build)
    {
        // Throws wants exactly this type, so a subclass such as ArgumentOutOfRangeException would
        // fail the test.
        var e = Assert.Throws<ArgumentException>(build);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void BoundsFollowRotationAndScale()
    {
        var box = PrimitiveMeshes.Get(PrimitiveShape.Box).LocalBounds;
        // The leftmost matrix applies first: the box is stretched to 2 along x, the quarter turn
        // lays that length along z, and then it is moved. This gives a size of (1, 1, 2) around
        // (10, 0, 0).
        var m = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var world = box.Transform(m);
        Assert.Equal(new Vector3(10f, 0f, 0f), world.Center, new ToleranceComparer(1e-4f));
        Assert.Equal(new Vector3(1f, 1f, 2f), world.Size, new ToleranceComparer(1e-4f));
    }
}
