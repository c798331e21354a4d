/*
 * Exercises mesh colliders with one small wedge, first as static triangles and then as a convex
 * hull. The tests hand the shared vertex and index arrays to SetMesh and look at the result
 * through raycasts or by letting bodies slide and settle. Expected heights come from the wedge
 * itself: its slope stands at y = 0.2 z, multiplied by the object's y scale. The last test covers
 * index lists that do not describe triangles of these vertices.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

public sealed class MeshColliderTests
{
    /// <summary>
    /// A ramp wedge: 10 long along z, rising from 0 to 2, 4 wide; its slope faces up and back.
    /// Triangles wind counter-clockwise seen from outside.
    /// </summary>
    private static readonly Vector3[] Wedge =
    {
        new(-2, 0, 0), new(2, 0, 0), new(-2, 0, 10), new(2, 0, 10), new(-2, 2, 10), new(2, 2, 10),
    };

    /// <summary>
    /// The order of the indices sets which way a face looks. For 0, 4, 1 the edges are (0, 2, 10)
    /// and (4, 0, 0), whose cross product (0, 40, -8) points up and towards -z.
    /// </summary>
    private static readonly int[] WedgeTriangles =
    {
        0, 1, 2, 1, 3, 2, // bottom
        0, 4, 1, 1, 4, 5, // slope
        2, 3, 4, 3, 5, 4, // back wall
        0, 2, 4, 1, 5, 3, // sides
    };

    [Fact]
    public void StaticTriangleRampIsHitOnItsSlope()
    {
        using var sim = new PhysicsTestHost();
        var ramp = new GameObject("ramp");
        ramp.AddComponent<MeshCollider>().SetMesh(Wedge, WedgeTriangles);
        Assert.True(sim.World.Raycast(new Vector3(1, 5, 5), -Vector3.UnitY, out var hit));
        // Halfway along the wedge, at z = 5, the slope is at 2 × 5 / 10 = 1.
        Assert.Equal(1f, hit.Point.Y, 3);
        var slope = Vector3.Normalize(new Vector3(0, 10, -2));
        Assert.True(Vector3.Distance(slope, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void BoxSlidesDownAFrictionlessRampAndStopsOnTheGround()
    {
        using var sim = new PhysicsTestHost();
        sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ramp = new GameObject("ramp");
        var mesh = ramp.AddComponent<MeshCollider>();
        mesh.SetMesh(Wedge, WedgeTriangles);
        var ice = new PhysicsMaterial("ice") { Friction = 0f };
        mesh.Material = ice;
        // The slope is at 1.8 under z = 9 and the box's half size is 0.25, so it starts just above
        // the surface without overlapping it.
        var box = sim.AddDynamicBox("box", new Vector3(1, 2.2f, 9), new Vector3(0.5f, 0.5f, 0.5f));
        box.GetComponent<BoxCollider>()!.Material = ice;
        sim.RunSeconds(4f);
        // The wedge's foot is at z = 0, so a negative z means the box has left the ramp; on the
        // ground its centre should be near 0.25.
        Assert.True(box.Transform.Position.Z < 0f, $"slid down to z = {box.Transform.Position.Z}");
        Assert.InRange(box.Transform.Position.Y, 0.1f, 0.4f);
    }

    [Fact]
    public void ConvexMeshOnABodyRestsOnItsHull()
    {
        using var sim = new PhysicsTestHost();
        sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var go = new GameObject("wedge");
        go.Transform.Position = new Vector3(0, 3, 0);
        var mesh = go.AddComponent<MeshCollider>();
        mesh.SetMesh(Wedge, WedgeTriangles);
        mesh.Convex = true;
        var body = go.AddComponent<Rigidbody>();
        sim.RunSeconds(3f);
        // The wedge's origin lies in its bottom face, so at rest the object's own y is about 0,
        // not half its height.
        Assert.InRange(body.Transform.Position.Y, -0.05f, 0.02f);
        Assert.True(body.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void CopiesOfAScaledConvexMeshStandWhereAFreshOneWould()
    {
        using var sim = new PhysicsTestHost();
        var template = GameObject.CreateTemplate("wedge");
        var mesh = template.AddComponent<MeshCollider>();
        mesh.SetMesh(Wedge, WedgeTriangles);
        mesh.Convex = true;
        float[] xs = { 0f, 20f, 40f };
        float[] heights = { 2f, 2f, 1f };
        for (int i = 0; i < xs.Length; i++)
        {
            var copy = GameObject.Instantiate(template, new Vector3(xs[i], 0, 0), Quaternion.Identity);
            // The scale is changed after the copy is made, so the collider has to follow it. Two
            // equal heights and a different one show that a copy takes its own scale and not that
            // of another copy.
            copy.Transform.LocalScale = new Vector3(1, heights[i], 1);
        }
        var fresh = new GameObject("fresh");
        fresh.Transform.Position = new Vector3(60, 0, 0);
        fresh.Transform.LocalScale = new Vector3(1, 2, 1);
        var own = fresh.AddComponent<MeshCollider>();
        own.SetMesh(Wedge, WedgeTriangles);
        own.Convex = true;

        for (int i = 0; i < xs.Length; i++)
        {
            Assert.True(sim.World.Raycast(new Vector3(xs[i] + 1, 10, 5), -Vector3.UnitY, out var hit));
            // At z = 5 the unscaled slope is at 1, so the hit height equals the y scale.
            Assert.Equal(heights[i], hit.Point.Y, 3);
        }
        Assert.True(sim.World.Raycast(new Vector3(61, 10, 5), -Vector3.UnitY, out var freshHit));
        Assert.Equal(2f, freshHit.Point.Y, 3);
    }

    /// <summary>
    /// Two indices do not make a whole triangle, and index 9 points past the six vertices.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 9 })]
    public void BadTriangleListIsRejected(int[] indices)
    {
        var mesh = GameObject.CreateTemplate("mesh").AddComponent<MeshCollider>();
        Assert.ThrowsAny<ArgumentException>(() => mesh.SetMesh(Wedge, indices));
    }
}
