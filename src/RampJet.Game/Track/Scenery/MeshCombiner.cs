using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Track.Scenery;

/// <summary>
/// Static scenery drawn as one mesh: before its first frame it merges the meshes of every active,
/// enabled renderer on its object and under it into its own renderer, each part's colour baked into
/// its vertices and its vertices in world space. The parts' objects are switched off (their colliders
/// with them) and the combiner's object moves to the origin, unrotated and unscaled, so the merged
/// mesh shows where the parts stood. Meant for solid, lit scenery that never moves.
/// </summary>
public sealed class MeshCombiner : Component
{
    private readonly List<MeshRenderer> _parts = new();

    /// <summary>
    /// Scenery that every scene builds the same (a theme's skyline) names itself here: the first
    /// combiner of a key merges, and later ones take its mesh instead of merging again, which keeps
    /// reloads cheap and lets the drawing backend keep the mesh it already holds.
    /// </summary>
    public string? cacheKey { get; set; }

    /// <summary>The combiner's own renderer, holding the merged mesh once it has run.</summary>
    public MeshRenderer? Combined { get; private set; }

    protected override void Start() => Combine();

    /// <summary>Merges the parts now (it runs by itself before the first frame).</summary>
    public void Combine()
    {
        _parts.Clear();
        GameObject.GetComponentsInChildren(_parts);
        var cache = cacheKey is null ? null : Host.State.GetOrAdd(static _ => new CombinedMeshes());
        MeshData? merged = null;
        if (cache is not null && cache.TryGetValue(cacheKey!, out var kept)) merged = kept;
        var builder = merged is null ? new MeshBuilder(withColors: true) : null;
        foreach (var part in _parts)
        {
            if (!part.Enabled || part.Mesh.VertexCount == 0) continue;
            if (builder is null)
            {
                part.GameObject.SetActive(false);
                continue;
            }
            if (builder.VertexCount + part.Mesh.VertexCount > MeshData.MaxVertices)
            {
                throw new InvalidOperationException($"The meshes under '{Name}' have more than {MeshData.MaxVertices} vertices together; split them over several combiners.");
            }
            builder.AddMesh(part.Mesh, part.Transform.LocalToWorld, SurfaceCode.Tint(part.SharedMaterial.Color, part.SharedMaterial.Surface));
            part.GameObject.SetActive(false);
        }

        if (merged is null)
        {
            merged = builder!.ToMesh(Name + " combined");
            if (cache is not null) cache[cacheKey!] = merged;
        }
        Combined = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        Combined.Mesh = merged;
        Combined.SharedMaterial = new Material(Name + " combined", Vector4.One);
        Combined.Enabled = true;
        GameObject.SetActive(true);
        Transform.LocalScale = Vector3.One;
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = Vector3.Zero;
        _parts.Clear();
    }
}
