using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RampJet.Engine.Platform;

namespace RampJet.Engine.Physics;

/// <summary>
/// A collider made from a triangle mesh in the object's local space. A convex one is the hull of the
/// vertices and works on any body; a non-convex one is a surface of triangles and only works as a
/// static collider (on a body its hull is used instead, with a warning). A triangle faces the side
/// from which its corners run counter-clockwise; rays meet a surface triangle only from that side.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();
    private bool _convex;
    private bool _warnedHull;

    public bool Convex
    {
        get => _convex;
        set
        {
            if (_convex == value) return;
            _convex = value;
            ShapeChanged();
        }
    }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Sets the mesh: vertices, and three indices per triangle.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"A mesh needs three indices per triangle; got {indices.Length}.", nameof(indices));
        foreach (var v in vertices) CheckFinite(v, nameof(vertices));
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), i, $"Index {i} is outside the {vertices.Length} vertices.");
        }
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        ShapeChanged();
    }

    internal override Vector3 LocalCenter
    {
        get
        {
            var (min, max) = Bounds(Vector3.One);
            return (min + max) * 0.5f;
        }
    }

    internal override float Volume(Vector3 scale)
    {
        var (min, max) = Bounds(Abs(scale));
        var size = max - min;
        return MathF.Max(size.X, 1e-3f) * MathF.Max(size.Y, 1e-3f) * MathF.Max(size.Z, 1e-3f);
    }

    internal override void BuildShapes(in ShapePlacement placement, bool onStaticBody, List<RigidBodyShape> output)
    {
        if (_vertices.Length == 0) return;
        try
        {
            if (_convex || !onStaticBody || _indices.Length == 0)
            {
                if (!_convex && !onStaticBody && !_warnedHull)
                {
                    _warnedHull = true;
                    Log.Warning($"Mesh collider on '{Name}' moves with a body, so its convex hull is used.");
                }
                var points = new JVector[_vertices.Length];
                for (int i = 0; i < points.Length; i++) points[i] = JitterMath.ToJ(_vertices[i] * placement.Scale);
                var hull = new PointCloudShape(points);
                output.Add(ColliderShape.Wrap(this, hull, placement.Origin, placement.Rotation));
                return;
            }

            var bodyVertices = new JVector[_vertices.Length];
            for (int i = 0; i < bodyVertices.Length; i++) bodyVertices[i] = JitterMath.ToJ(placement.ToBody(_vertices[i]));
            var mesh = new TriangleMesh(bodyVertices, _indices, ignoreDegenerated: true);
            for (int i = 0; i < mesh.Indices.Length; i++) output.Add(new ColliderTriangleShape(this, mesh, i));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Error($"Mesh collider on '{Name}' has no usable shape: {e.Message}");
        }
    }

    private (Vector3 Min, Vector3 Max) Bounds(Vector3 scale)
    {
        if (_vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            var s = v * scale;
            min = Vector3.Min(min, s);
            max = Vector3.Max(max, s);
        }
        return (min, max);
    }
}
