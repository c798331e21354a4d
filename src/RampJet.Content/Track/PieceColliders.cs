using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Content.Track;

/// <summary>Gives a piece the collider matching its primitive, scaled with it.</summary>
public static class PieceColliders
{
    public static void Add(GameObject go, PrimitiveShape shape, ColliderKind kind)
    {
        if (kind == ColliderKind.None) return;
        // Physics colliders join here once the physics layer is in the tree.
    }
}
