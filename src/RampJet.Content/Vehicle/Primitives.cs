using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Content.Vehicle;

/// <summary>Small helpers for building template looks out of the built-in meshes.</summary>
internal static class Primitives
{
    public static GameObject Child(Transform parent, string name, Vector3 localPosition, int layer = 0)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A mesh on its own child object, so its scale never reaches colliders or bodies.</summary>
    public static MeshRenderer Mesh(Transform parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var go = Child(parent, name, localPosition, parent.GameObject.Layer);
        go.Transform.LocalScale = scale;
        if (rotation is { } r) go.Transform.LocalRotation = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A quarter turn about z: lays a y-axis mesh (cylinder, capsule) along x.</summary>
    public static Quaternion AlongX => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>A quarter turn about x: lays a y-axis mesh along z.</summary>
    public static Quaternion AlongZ => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public static Vector4 Darker(Vector4 color, float factor) => new(color.X * factor, color.Y * factor, color.Z * factor, color.W);
}
