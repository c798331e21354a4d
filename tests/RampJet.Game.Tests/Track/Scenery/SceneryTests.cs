/*
 * Checks the scenery helpers: MeshCombiner, which merges child cubes into one mesh, and the two
 * rotating components. Each test builds its objects directly in a bare GameHost and sets their
 * fields before running a frame, because the combiner does its work there. The results are then
 * read from the combined mesh, the children's active state or the final rotation. Combiners with
 * the same cache key share one mesh, so vertex positions and colours are checked only where no key
 * is set.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Scenery;

namespace RampJet.Game.Tests.Track.Scenery;

public sealed class SceneryTests
{
    private static GameObject Cube(Transform parent, Vector3 at, Vector4 color)
    {
        var go = new GameObject("Cube", parent);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        renderer.SharedMaterial = new Material("Part", color);
        return go;
    }

    /// <summary>
    /// Equal keys must yield the very same mesh object, while a different key or null gets its own.
    /// The last check matters for the second Forest combiner: it takes the finished mesh from the
    /// cache, but must still hide its own cubes or they would be drawn twice.
    /// </summary>
    [Fact]
    public void CombinersOfOneKeyShareTheFirstMeshAndStillSwitchTheirPartsOff()
    {
        using var host = new GameHost();
        MeshCombiner Scenery(string? key)
        {
            var root = new GameObject("Hills");
            Cube(root.Transform, Vector3.Zero, Vector4.One);
            var combiner = root.AddComponent<MeshCombiner>();
            combiner.cacheKey = key;
            return combiner;
        }
        var first = Scenery("Backdrop:Forest");
        var again = Scenery("Backdrop:Forest");
        var other = Scenery("Backdrop:Snow");
        var uncached = Scenery(null);

        host.RunFrame(0.02f);

        Assert.Same(first.Combined!.Mesh, again.Combined!.Mesh);
        Assert.NotSame(first.Combined.Mesh, other.Combined!.Mesh);
        Assert.NotSame(first.Combined.Mesh, uncached.Combined!.Mesh);
        Assert.All(new[] { first, again, other, uncached }, c => Assert.False(c.Transform.GetChild(0).GameObject.ActiveSelf));
    }

    /// <summary>
    /// The root is moved and turned so that local and world coordinates differ. The vertices are
    /// stored in world space, so the root has to go back to the identity transform; otherwise its
    /// offset and turn would apply twice.
    /// </summary>
    [Fact]
    public void ACombinerMergesItsChildCubesInWorldSpaceAndStandsAtTheOrigin()
    {
        using var host = new GameHost();
        var root = new GameObject("Scenery");
        root.Transform.Position = new Vector3(10f, 0f, 20f);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var red = new Vector4(1f, 0f, 0f, 1f);
        var blue = new Vector4(0f, 0f, 1f, 1f);
        var a = Cube(root.Transform, Vector3.Zero, red);
        var b = Cube(root.Transform, new Vector3(5f, 0f, 0f), blue);
        // Both centres are read before the frame, because resetting the root also moves its
        // children.
        var aAt = a.Transform.Position;
        var bAt = b.Transform.Position;
        var combiner = root.AddComponent<MeshCombiner>();

        host.RunFrame(0.02f);

        var mesh = combiner.Combined!.Mesh;
        int cube = PrimitiveMeshes.Get(PrimitiveShape.Box).VertexCount;
        Assert.Equal(2 * cube, mesh.VertexCount);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.True(root.ActiveSelf);
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.Equal(Quaternion.Identity, root.Transform.Rotation);
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        // Parts follow each other in child order: the first cube's vertices start at 0 and the
        // second's at the cube's vertex count. Colours use the same offsets.
        AssertCentre(aAt, mesh, 0, cube);
        AssertCentre(bAt, mesh, cube, cube);
        Assert.Equal(red, mesh.Colors[0]);
        Assert.Equal(blue, mesh.Colors[cube]);
    }

    /// <summary>
    /// The mean of a box's vertices is its centre, so this finds where a part ended up without
    /// depending on the order of its corners.
    /// </summary>
    private static void AssertCentre(Vector3 expected, MeshData mesh, int start, int count)
    {
        var sum = Vector3.Zero;
        for (int i = start; i < start + count; i++) sum += mesh.Positions[i];
        var centre = sum / count;
        Assert.Equal(expected.X, centre.X, 3);
        Assert.Equal(expected.Y, centre.Y, 3);
        Assert.Equal(expected.Z, centre.Z, 3);
    }

    /// <summary>
    /// Only one cube's worth of vertices may remain, so a part switched off beforehand does not
    /// reappear in the merged mesh.
    /// </summary>
    [Fact]
    public void AnInactivePartIsLeftOut()
    {
        using var host = new GameHost();
        var root = new GameObject("Scenery");
        Cube(root.Transform, Vector3.Zero, Vector4.One);
        Cube(root.Transform, Vector3.One, Vector4.One).SetActive(false);
        var combiner = root.AddComponent<MeshCombiner>();

        host.RunFrame(0.02f);

        Assert.Equal(PrimitiveMeshes.Get(PrimitiveShape.Box).VertexCount, combiner.Combined!.Mesh.VertexCount);
    }

    /// <summary>
    /// Both objects start tilted, since on an upright one a turn about its own axis and one about
    /// the world's would look the same.
    /// </summary>
    [Fact]
    public void RotateSpinsAt1000DegreesASecondAndRotateObjectAtItsOwnSpeed()
    {
        using var host = new GameHost();
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var fast = new GameObject("Fan");
        fast.Transform.Rotation = tilted;
        fast.AddComponent<Rotate>();
        var slow = new GameObject("Sign");
        slow.Transform.Rotation = tilted;
        slow.AddComponent<RotateObject>().speed = 45f;

        for (int i = 0; i < 5; i++) host.RunFrame(0.02f);

        // 0.1 s: the fan turned 100 degrees about its own (tilted) up axis, the sign 4.5 about the world's.
        var fanExpected = tilted * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 100f * MathUtil.Deg2Rad);
        // The order of the factors chooses the axis: the turn on the right of the tilt acts in the
        // object's own space, the turn on the left in the world's.
        var signExpected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 4.5f * MathUtil.Deg2Rad) * tilted;
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(fanExpected, fast.Transform.Rotation)) > 0.99999f);
        Assert.True(MathF.Abs(Quaternion.Dot(signExpected, slow.Transform.Rotation)) > 0.99999f);
    }
}
