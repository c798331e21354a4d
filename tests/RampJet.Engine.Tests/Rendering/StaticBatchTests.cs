/*
 * Tests StaticBatch.Combine, which merges the solid renderers under a root into as few meshes as
 * their vertices allow. The tests build a tree of primitive parts with Part, combine it, and
 * compare the batch mesh with figures from the parts or from PrimitiveMeshes. The last two clone a
 * combined template and look at which objects reach the copy. A GameHost is created before any
 * object and lives until the test ends, and its RenderWorld is where the active renderers are
 * looked up.
 */
using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Rendering;

public sealed class StaticBatchTests
{
    /// <summary>
    /// The position is local to the parent. Every call makes its own Material, so equal colours
    /// still mean different materials and a batch has to form across them. The object takes the
    /// shape's name, which is why tests that look parts up by name rename them.
    /// </summary>
    private static MeshRenderer Part(Transform parent, PrimitiveShape shape, Vector3 position, uint color, float alpha = 1f)
    {
        var go = new GameObject(shape.ToString(), parent);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = new Material(shape.ToString(), color, alpha);
        return r;
    }

    [Fact]
    public void CombiningKeepsEveryTriangleWhereItWasWithItsColour()
    {
        using var host = new GameHost();
        var root = new GameObject("scenery");
        // With the root off the origin, a mesh that held world positions would be moved by the
        // root a second time and its centre would end up 100 units out.
        root.Transform.Position = new Vector3(100, 0, 0);
        var box = Part(root.Transform, PrimitiveShape.Box, new Vector3(-5, 0, 0), 0xFF0000);
        var sphere = Part(root.Transform, PrimitiveShape.Sphere, new Vector3(5, 0, 0), 0x00FF00);
        // The ramp hangs under the box, not the root, so its world position is 100 - 5 + 0 = 95 on
        // X and 2 on Y. It is merged too, which shows that the search goes below direct children.
        var ramp = Part(box.Transform, PrimitiveShape.Ramp, new Vector3(0, 2, 0), 0x0000FF);
        var boundsBefore = box.Bounds.Encapsulate(sphere.Bounds).Encapsulate(ramp.Bounds);
        int triangles = box.Mesh.TriangleCount + sphere.Mesh.TriangleCount + ramp.Mesh.TriangleCount;

        var batches = StaticBatch.Combine(root);

        var batch = Assert.Single(batches);
        Assert.Equal(triangles, batch.Mesh.TriangleCount);
        Assert.Equal(boundsBefore.Center, batch.Bounds.Center, new ToleranceComparer(1e-3f));
        Assert.Equal(boundsBefore.Size, batch.Bounds.Size, new ToleranceComparer(1e-3f));
        // One batch draws parts of different materials, so the colour has to travel with the
        // vertices.
        Assert.Contains(Palette.Rgb(0xFF0000), batch.Mesh.Colors.ToArray());
        Assert.Contains(Palette.Rgb(0x0000FF), batch.Mesh.Colors.ToArray());
        // The source renderers go off, otherwise the same triangles would be drawn twice. Their
        // objects stay active, so anything else on them keeps working.
        Assert.False(box.Enabled || sphere.Enabled || ramp.Enabled);
        Assert.True(box.GameObject.ActiveSelf);
        var world = RenderWorld.For(host);
        Assert.Equal([batch], world.Renderers.Items.ToArray());

        // The batch hangs under the root, so it moves with it.
        root.Transform.Position += new Vector3(0, 10, 0);
        // The last argument is a number of decimal places, not a tolerance.
        Assert.Equal(boundsBefore.Center.Y + 10f, batch.Bounds.Center.Y, 3);
    }

    [Fact]
    public void BlendedAndDisabledPartsStayOnTheirOwn()
    {
        using var host = new GameHost();
        var root = new GameObject("scenery");
        var solid = Part(root.Transform, PrimitiveShape.Box, Vector3.Zero, 0xFF0000);
        // Alpha below 1 makes this part blended, which keeps it out of the batch and leaves its
        // renderer on.
        var glass = Part(root.Transform, PrimitiveShape.Box, Vector3.One, 0xFFFFFF, alpha: 0.5f);
        var off = Part(root.Transform, PrimitiveShape.Box, Vector3.One * 2, 0xFFFFFF);
        off.Enabled = false;

        var batch = Assert.Single(StaticBatch.Combine(root));

        // All three parts are boxes, so one wrongly merged part would double this count.
        Assert.Equal(solid.Mesh.TriangleCount, batch.Mesh.TriangleCount);
        Assert.True(glass.Enabled);
        Assert.False(off.Enabled);
    }

    [Fact]
    public void MoreVerticesThanSixteenBitIndicesHoldAreSplitIntoSeveralBatches()
    {
        using var host = new GameHost();
        var root = new GameObject("forest");
        int perSphere = PrimitiveMeshes.Get(PrimitiveShape.Sphere).VertexCount;
        // The division gives the number of whole spheres that fit in one mesh. Ten more spill into
        // a second batch, and two are enough as long as one mesh holds at least ten spheres.
        int count = MeshData.MaxVertices / perSphere + 10;
        for (int i = 0; i < count; i++) Part(root.Transform, PrimitiveShape.Sphere, new Vector3(i, 0, 0), 0x228822);

        var batches = StaticBatch.Combine(root);

        Assert.Equal(2, batches.Count);
        // Equal sums mean that no sphere was lost or merged twice where the batches split.
        Assert.Equal(count * PrimitiveMeshes.Get(PrimitiveShape.Sphere).TriangleCount, batches.Sum(b => b.Mesh.TriangleCount));
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= MeshData.MaxVertices));
    }

    [Fact]
    public void MirroredPartsKeepFacingOutwards()
    {
        using var host = new GameHost();
        var root = new GameObject("scenery");
        var box = Part(root.Transform, PrimitiveShape.Box, Vector3.Zero, 0xFF0000);
        // A negative scale on one axis mirrors the box, which reverses the winding of its
        // triangles unless the merge swaps their index order.
        box.Transform.LocalScale = new Vector3(-1, 1, 1);

        var mesh = Assert.Single(StaticBatch.Combine(root)).Mesh;

        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The cross product of two edges gives the direction the winding faces. The box
            // surrounds the origin, so the triangle's centroid, read as a vector, points outwards.
            // On the +X side, for example, both must have a positive X, and their dot product is
            // above zero.
            var wound = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            var centroid = (p[idx[i]] + p[idx[i + 1]] + p[idx[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(wound, centroid) > 0f);
            // Stored normals are separate data from the winding, so one can be right while the
            // other is flipped.
            Assert.True(Vector3.Dot(mesh.Normals[idx[i]], centroid) > 0f);
        }
    }
    [Fact]
    public void ATemplatesCopiesLeaveOutWhatOnlyDrewAMergedMesh()
    {
        using var host = new GameHost();
        var template = GameObject.CreateTemplate("block");
        var floor = new GameObject("Floor", template.Transform);
        var merged = Part(floor.Transform, PrimitiveShape.Box, Vector3.Zero, 0xFF0000);
        merged.GameObject.Name = "merged";
        // Everything in this group gets merged, so the group itself has no reason to be copied and
        // is missing from the expected names.
        var group = new GameObject("group", floor.Transform);
        Part(group.Transform, PrimitiveShape.Sphere, Vector3.One, 0x00FF00);
        Part(group.Transform, PrimitiveShape.Box, Vector3.UnitX, 0x00FF00);
        var solid = Part(floor.Transform, PrimitiveShape.Box, Vector3.UnitY, 0x0000FF);
        solid.GameObject.Name = "solid";
        // The collider is still needed after the drawing has moved to the batch, so this object
        // must reach the copies.
        solid.GameObject.AddComponent<RampJet.Engine.Physics.BoxCollider>();
        var tagged = Part(floor.Transform, PrimitiveShape.Box, Vector3.UnitZ, 0x0000FF);
        tagged.GameObject.Name = "tagged";
        // A tag also keeps a merged part in the copies, since other code may look for it.
        tagged.GameObject.Tag = "Finish";
        var glass = Part(floor.Transform, PrimitiveShape.Box, -Vector3.One, 0xFFFFFF, alpha: 0.5f);
        glass.GameObject.Name = "glass";
        _ = new GameObject("marker", floor.Transform);
        // This object loses its merged box in the copy but stays, because it also holds a marker
        // that drew nothing.
        var mixed = new GameObject("mixed", floor.Transform);
        Part(mixed.Transform, PrimitiveShape.Box, Vector3.UnitX * 3, 0x00FF00);
        _ = new GameObject("inner marker", mixed.Transform);

        var batch = Assert.Single(StaticBatch.Combine(floor, leaveMergedOutOfClones: true));
        var copy = GameObject.Instantiate(template);

        var copiedFloor = copy.Transform.Find("Floor")!;
        var names = copiedFloor.Children.Select(c => c.GameObject.Name).ToArray();
        // The survivors keep their child order, and the batch object comes last because Combine
        // added it after them.
        Assert.Equal(["solid", "tagged", "glass", "marker", "mixed", StaticBatch.BatchObjectName], names);
        Assert.Equal(["inner marker"], copiedFloor.Find("mixed")!.Children.Select(c => c.GameObject.Name).ToArray());
        var drawn = copiedFloor.Find(StaticBatch.BatchObjectName)!.GameObject.GetComponent<MeshRenderer>()!;
        // The copy draws the very same mesh object, so cloning a block does not duplicate its
        // vertices.
        Assert.Same(batch.Mesh, drawn.Mesh);
        Assert.NotNull(copiedFloor.Find("solid")!.GameObject.GetComponent<RampJet.Engine.Physics.BoxCollider>());
        // The template keeps every part, so it still shows how the block was made.
        Assert.Equal(8, floor.Transform.ChildCount);
        // The count of 8 is the seven children built above plus the batch object. Leaving out is a
        // flag on the template's own objects, read when they are cloned.
        Assert.True(merged.GameObject.LeftOutOfClones);
        Assert.False(floor.LeftOutOfClones);
    }

    [Fact]
    public void WithoutBeingAskedCombiningLeavesEveryPartInTheCopies()
    {
        using var host = new GameHost();
        var template = GameObject.CreateTemplate("block");
        Part(template.Transform, PrimitiveShape.Box, Vector3.Zero, 0xFF0000);
        StaticBatch.Combine(template);
        var copy = GameObject.Instantiate(template);
        // The two children are the merged part and the batch object, as Combine leaves the flag
        // off by default.
        Assert.Equal(2, copy.Transform.ChildCount);
    }
}
