/*
 * Checks the geometry that ShapeMeshes builds: prisms from a side profile, cones and arches. Make
 * turns a shape name into a mesh, so the theory can run one set of checks on bounds, winding,
 * normals and outward faces over the different shapes. Two facts add the width of a leaning prism
 * and the arguments that are refused.
 */
using System.Numerics;
using RampJet.Engine.Rendering;

namespace RampJet.Engine.Tests.Rendering;

public sealed class ShapeMeshesTests
{
    public static TheoryData<string> Shapes => new() { "wedge", "leaning cabin", "cone", "cut cone", "arch" };

    /// <summary>
    /// The wedge profile runs counter-clockwise and the cabin's clockwise, so between them both
    /// input orders reach the winding checks.
    /// </summary>
    private static MeshData Make(string shape) => shape switch
    {
        "wedge" => ShapeMeshes.Prism("wedge", [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, -0.1f), new(0.1f, 0.5f), new(-0.5f, 0.5f)]),
        // Given clockwise: the faces must come out right either way.
        "leaning cabin" => ShapeMeshes.Prism("cabin", [new(-0.5f, -0.5f), new(-0.3f, 0.5f), new(0.2f, 0.5f), new(0.5f, -0.5f)], tumblehome: 0.3f),
        "cone" => ShapeMeshes.Cone("cone", 12, 0f),
        "cut cone" => ShapeMeshes.Cone("cut", 10, 0.15f),
        "arch" => ShapeMeshes.Arch("arch", 6, 0.4f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryFaceOfAConvexPartLooksOutwardsAndTheShapeFillsTheUnitBox(string shape)
    {
        var mesh = Make(shape);
        var bounds = mesh.LocalBounds;
        // An arch is the upper half of its ring: it starts at its centre's height.
        float lowest = shape == "arch" ? 0f : -0.5f;
        Assert.InRange(bounds.Min.Y, lowest - 0.0001f, lowest + 0.0001f);
        // The inner limit is loose because a ring with few sides may have no corner on an axis:
        // with 10 sides and a corner on X, the furthest Z is 0.5 * sin 72° = 0.476.
        Assert.All([bounds.Min.X, bounds.Min.Z], v => Assert.InRange(v, -0.5001f, -0.3f));
        Assert.InRange(bounds.Max.X, 0.3f, 0.5001f);
        Assert.InRange(bounds.Max.Y, 0.3f, 0.5001f);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var b = positions[indices[t + 1]];
            var c = positions[indices[t + 2]];
            // For corners that run counter-clockwise seen from outside, this cross product points
            // out of the body. A triangle without area would give NaN here and fail the comparison
            // below.
            var wound = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The stored normal agrees with the winding (counter-clockwise seen from outside).
            Assert.True(Vector3.Dot(wound, normals[indices[t]]) > 0.99f, $"{shape}: triangle {t / 3} has a normal against its winding");
            // No corner of the mesh lies outside the triangle's plane: it faces away from the body.
            if (shape != "arch")
            {
                // Corners in the triangle's own plane give about 0, hence the small tolerance. The
                // arch is left out because it is not convex: its inner faces have other corners in
                // front of them.
                for (int i = 0; i < positions.Length; i++) Assert.True(Vector3.Dot(positions[i] - a, wound) < 1e-3f, $"{shape}: triangle {t / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void ALeaningPrismIsNarrowerAtTheTopThanAtTheBottom()
    {
        var mesh = ShapeMeshes.Prism("cabin", [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.3f, 0.5f), new(-0.3f, 0.5f)], tumblehome: 0.4f);
        float top = 0f, bottom = 0f;
        foreach (var p in mesh.Positions)
        {
            if (p.Y > 0.49f) top = MathF.Max(top, p.X);
            if (p.Y < -0.49f) bottom = MathF.Max(bottom, p.X);
        }
        Assert.Equal(0.5f, bottom, 4);
        // The profile itself has its top corners at 0.3, so a tumblehome of 0.4 must not pull them
        // in further along X.
        Assert.Equal(0.3f, top, 4);
    }

    [Fact]
    public void BadShapesAreRefused()
    {
        // Two points enclose no area. The limits below are just as sharp: a cone of 2 sides is no
        // solid, and an arch takes 0.4 above but not 0.5.
        Assert.Throws<ArgumentException>(() => ShapeMeshes.Prism("line", [new(0f, 0f), new(1f, 0f)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => ShapeMeshes.Cone("flat", 2, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => ShapeMeshes.Arch("solid", 4, 0.5f));
    }
}
