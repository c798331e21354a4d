/*
 * Uploads a mesh the first time Get is asked for it, then returns that same copy, stamping its
 * entry with the current frame number. EndFrame advances the number and periodically unloads
 * entries whose stamp is too old. Uploading and unloading need the graphics context, so Dispose
 * must run while the window is open.
 */
using System.Numerics;
using RampJet.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's meshes, uploaded on first draw. Meshes not drawn for a while (a
/// previous scene's combined scenery) are released.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    /// <summary>
    /// Keyed by object identity: equal meshes in two objects are uploaded twice, and data changed
    /// after its upload is not sent again.
    /// </summary>
    private readonly Dictionary<MeshData, Entry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> _stale = new();
    private long _frame;

    private sealed class Entry
    {
        public Mesh Mesh;
        public long LastUsed;
    }

    public int Count => _meshes.Count;

    public Mesh Get(MeshData data)
    {
        if (!_meshes.TryGetValue(data, out var entry))
        {
            entry = new Entry { Mesh = Upload(data) };
            _meshes.Add(data, entry);
        }
        entry.LastUsed = _frame;
        return entry.Mesh;
    }

    /// <summary>Call once a frame; now and then frees meshes that were not drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (data, entry) in _meshes)
        {
            // A mesh last drawn at frame 0 is exactly 600 old at the frame 600 sweep and stays;
            // the sweep at 720 frees it.
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease) _stale.Add(data);
        }
        foreach (var data in _stale)
        {
            UnloadMesh(_meshes[data].Mesh);
            _meshes.Remove(data);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values) UnloadMesh(entry.Mesh);
        _meshes.Clear();
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        // Indices are 16-bit, so a mesh can address at most 65,536 vertices.
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        if (data.HasColors)
        {
            mesh.AllocColors();
            var colors = mesh.ColorsAs<Color>();
            var source = data.Colors;
            for (int i = 0; i < source.Length; i++) colors[i] = ColorConvert.ToColor(source[i]);
        }
        // Passed by reference because the upload writes the GPU buffer ids into the struct, which
        // drawing and unloading need.
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
