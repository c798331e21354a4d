using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Content.Track;

/// <summary>
/// Gives a piece the collider of its primitive, at the primitive's unit size (the object's scale
/// sizes both alike): boxes, spheres and capsules get their own shapes, the cylinder and the ramp
/// wedge the hull of their mesh, the plane a thin box under its surface.
/// </summary>
public static class PieceColliders
{
    public static Collider? Add(GameObject go, PrimitiveShape shape, ColliderKind kind)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (kind == ColliderKind.None) return null;
        Collider collider = shape switch
        {
            PrimitiveShape.Box => go.AddComponent<BoxCollider>(),
            PrimitiveShape.Sphere => go.AddComponent<SphereCollider>(),
            PrimitiveShape.Capsule => go.AddComponent<CapsuleCollider>(),
            PrimitiveShape.Plane => Slab(go),
            _ => Hull(go, shape),
        };
        collider.IsTrigger = kind == ColliderKind.Trigger;
        return collider;
    }

    private static BoxCollider Slab(GameObject go)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.02f, 1f);
        box.Center = new Vector3(0f, -0.01f, 0f);
        return box;
    }

    private static MeshCollider Hull(GameObject go, PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Get(shape);
        var indices = new int[mesh.Indices.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = mesh.Indices[i];
        var collider = go.AddComponent<MeshCollider>();
        collider.SetMesh(mesh.Positions, indices);
        collider.Convex = true;
        return collider;
    }
}
