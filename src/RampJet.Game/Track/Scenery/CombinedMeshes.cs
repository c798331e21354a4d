using RampJet.Engine.Rendering;

namespace RampJet.Game.Track.Scenery;

/// <summary>The merged meshes of a game's cached scenery, by key.</summary>
internal sealed class CombinedMeshes : Dictionary<string, MeshData>
{
    public CombinedMeshes()
        : base(StringComparer.Ordinal)
    {
    }
}
