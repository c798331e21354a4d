using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Rendering;

/// <summary>
/// Merges the solid, lit mesh renderers of a subtree of static scenery into a few combined meshes
/// (each material colour baked into the vertices), so the scenery costs a few draw calls instead of
/// one per part. The parts' renderers are switched off; their objects, colliders and scripts stay.
/// A combined mesh is split whenever it would pass the 16-bit vertex limit, so a large subtree
/// is never cut short or garbled.
/// </summary>
public static class StaticBatch
{
    public const string BatchObjectName = "Static Batch";

    /// <summary>
    /// Combines the active, enabled, opaque and lit renderers that do not fade near the camera under <paramref name="root"/> (its own
    /// included). The combined meshes hang under the root on new objects named
    /// <see cref="BatchObjectName"/>, so they move, hide and go away with it. Returns their renderers.
    /// </summary>
    /// <remarks>
    /// With <paramref name="leaveMergedOutOfClones"/>, the objects left with nothing to do (a merged
    /// renderer and no other component, tag or kept child) are marked <see cref="GameObject.LeftOutOfClones"/>:
    /// a template's copies then carry only what still draws, collides or marks a place.
    /// </remarks>
    public static IReadOnlyList<MeshRenderer> Combine(GameObject root, bool leaveMergedOutOfClones = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        var sources = new List<MeshRenderer>();
        root.GetComponentsInChildren(sources);
        if (!Matrix4x4.Invert(root.Transform.LocalToWorld, out var worldToRoot))
        {
            throw new InvalidOperationException($"Cannot combine the meshes under '{root.Name}': its transform has a zero scale.");
        }

        var batches = new List<MeshRenderer>();
        var builder = new MeshBuilder(withColors: true);
        var consumed = new List<MeshRenderer>();
        foreach (var r in sources)
        {
            // A mesh that fades near the camera must stay a renderer of its own.
            if (!r.Enabled || r.SharedMaterial.IsTransparent || r.SharedMaterial.Unlit || r.CameraFadeDistance > 0f || r.Mesh.VertexCount == 0) continue;
            if (builder.VertexCount + r.Mesh.VertexCount > MeshData.MaxVertices)
            {
                batches.Add(Emit(root, builder, batches.Count));
                builder.Clear();
            }
            var toRoot = r.Transform.LocalToWorld * worldToRoot;
            builder.AddMesh(r.Mesh, toRoot, SurfaceCode.Tint(r.SharedMaterial.Color, r.SharedMaterial.Surface));
            consumed.Add(r);
        }
        if (builder.VertexCount > 0) batches.Add(Emit(root, builder, batches.Count));
        foreach (var r in consumed) r.Enabled = false;
        if (leaveMergedOutOfClones)
        {
            var merged = new HashSet<GameObject>();
            foreach (var r in consumed) merged.Add(r.GameObject);
            foreach (var child in root.Transform.Children) MarkIdle(child.GameObject, merged);
        }
        return batches;
    }

    // Marks an object whose only work was drawing a merged mesh, or a group of such objects alone; true when marked.
    private static bool MarkIdle(GameObject go, HashSet<GameObject> merged)
    {
        bool childrenIdle = true;
        foreach (var child in go.Transform.Children) childrenIdle &= MarkIdle(child.GameObject, merged);
        if (!childrenIdle || go.Tag != "Untagged") return false;
        bool drew = merged.Contains(go);
        foreach (var c in go.Components)
        {
            if (!drew || c is not MeshRenderer { Enabled: false }) return false;
        }
        if (!drew && go.Transform.ChildCount == 0) return false;
        go.LeftOutOfClones = true;
        return true;
    }

    private static MeshRenderer Emit(GameObject root, MeshBuilder builder, int number)
    {
        var go = new GameObject(BatchObjectName, root.Transform) { Layer = root.Layer };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh($"{root.Name} batch {number}");
        renderer.Material = new Material(BatchObjectName, Vector4.One);
        return renderer;
    }
}
