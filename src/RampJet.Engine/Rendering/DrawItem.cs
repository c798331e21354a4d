using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>One mesh to draw this frame: what, where and how it looks.</summary>
public struct DrawItem
{
    public MeshData Mesh;
    public Matrix4x4 World;
    public Vector4 Color;
    public bool Unlit;
    public SurfacePattern Surface;
    /// <summary>Squared distance from the camera to the mesh's centre (blended items are drawn far to near).</summary>
    public float DistanceSquared;
}
