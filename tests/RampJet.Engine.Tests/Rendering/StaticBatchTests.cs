using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Rendering;

public sealed class StaticBatchTests
{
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
        root.Transform.Position = new Vector3(100, 0, 0);
        var box = Part(root.Transform, PrimitiveShape.Box, new Vector3(-5, 0, 0), 0xFF0000);
        var sphere = Part(root.Transform, PrimitiveShape.Sphere, new Vector3(5, 0, 0), 0x00FF00);
        var ramp = Part(box.Transform, PrimitiveShape.Ramp, new Vector3(0, 2, 0), 0x0000FF);
        var boundsBefore = box.Bounds.Encapsulate(sphere.Bounds).Encapsulate(ramp.Bounds);
        int triangles = box.Mesh.TriangleCount + sphere.Mesh.TriangleCount + ramp.Mesh.TriangleCount;

        var batches = StaticBatch.Combine(root);

        var batch = Assert.Single(batches);
        Assert.Equal(triangles, batch.Mesh.TriangleCount);
        Assert.Equal(boundsBefore.Center, batch.Bounds.Center, new ToleranceComparer(1e-3f));
        Assert.Equal(boundsBefore.Size, batch.Bounds.Size, new ToleranceComparer(1e-3f));
        Assert.Contains(Palette.Rgb(0xFF0000), batch.Mesh.Colors.ToArray());
        Assert.Contains(Palette.Rgb(0x0000FF), batch.Mesh.Colors.ToArray());
        Assert.False(box.Enabled || sphere.Enabled || ramp.Enabled);
        Assert.True(box.GameObject.ActiveSelf);
        var world = RenderWorld.For(host);
        Assert.Equal([batch], world.Renderers.Items.ToArray());

        // The batch hangs under the root, so it moves with it.
        root.Transform.Position += new Vector3(0, 10, 0);
        Assert.Equal(boundsBefore.Center.Y + 10f, batch.Bounds.Center.Y, 3);
    }

    [Fact]
    public void BlendedAndDisabledPartsStayOnTheirOwn()
    {
        using var host = new GameHost();
        var root = new GameObject("scenery");
        var solid = Part(root.Transform, PrimitiveShape.Box, Vector3.Zero, 0xFF0000);
        var glass = Part(root.Transform, PrimitiveShape.Box, Vector3.One, 0xFFFFFF, alpha: 0.5f);
        var off = Part(root.Transform, PrimitiveShape.Box, Vector3.One * 2, 0xFFFFFF);
        off.Enabled = false;

        var batch = Assert.Single(StaticBatch.Combine(root));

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
        int count = MeshData.MaxVertices / perSphere + 10;
        for (int i = 0; i < count; i++) Part(root.Transform, PrimitiveShape.Sphere, new Vector3(i, 0, 0), 0x228822);

        var batches = StaticBatch.Combine(root);

        Assert.Equal(2, batches.Count);
        Assert.Equal(count * PrimitiveMeshes.Get(PrimitiveShape.Sphere).TriangleCount, batches.Sum(b => b.Mesh.TriangleCount));
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= MeshData.MaxVertices));
    }

    [Fact]
    public void MirroredPartsKeepFacingOutwards()
    {
        using var host = new GameHost();
        var root = new GameObject("scenery");
        var box = Part(root.Transform, PrimitiveShape.Box, Vector3.Zero, 0xFF0000);
        box.Transform.LocalScale = new Vector3(-1, 1, 1);

        var mesh = Assert.Single(StaticBatch.Combine(root)).Mesh;

        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var wound = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            var centroid = (p[idx[i]] + p[idx[i + 1]] + p[idx[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(wound, centroid) > 0f);
            Assert.True(Vector3.Dot(mesh.Normals[idx[i]], centroid) > 0f);
        }
    }
}
