using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>
/// Collects flat-shaded faces: every face gets its own vertices carrying the face normal, so the
/// light makes each facet one even colour (the low-poly look).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector4> _colors = new();
    private readonly List<ushort> _indices = new();

    public MeshBuilder(bool withColors = false) => WithColors = withColors;

    public bool WithColors { get; }

    public int VertexCount => _positions.Count;

    /// <summary>Colour given to the vertices added next (only kept when the builder has colours).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Adds a triangle, counter-clockwise seen from outside.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = FaceNormal(a, b, c);
        int start = Begin(3);
        AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddIndex(start, 0, 1, 2);
    }

    /// <summary>Adds a flat quad a-b-c-d, counter-clockwise seen from outside.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = FaceNormal(a, b, c);
        if (n == Vector3.Zero) n = FaceNormal(a, c, d);
        int start = Begin(4);
        AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddVertex(d, n);
        AddIndex(start, 0, 1, 2);
        AddIndex(start, 0, 2, 3);
    }

    /// <summary>Appends a mesh moved by <paramref name="matrix"/>, tinted with <paramref name="tint"/>.</summary>
    public void AddMesh(MeshData mesh, in Matrix4x4 matrix, Vector4 tint)
    {
        int start = Begin(mesh.VertexCount);
        // Normals go through the inverse transpose so non-uniform scale keeps them perpendicular.
        Matrix4x4.Invert(matrix, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = matrix.GetDeterminant() < 0f;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (int i = 0; i < positions.Length; i++)
        {
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            float len = n.Length();
            _positions.Add(Vector3.Transform(positions[i], matrix));
            _normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
            if (WithColors) _colors.Add(mesh.HasColors ? colors[i] * tint : tint);
        }
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            // A mirroring matrix turns the winding over; swap two corners to keep the outside outside.
            if (mirrored) AddIndex(start, indices[i], indices[i + 2], indices[i + 1]);
            else AddIndex(start, indices[i], indices[i + 1], indices[i + 2]);
        }
    }

    public MeshData ToMesh(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray(), WithColors ? _colors.ToArray() : null);

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.Zero;
    }

    private int Begin(int vertices)
    {
        if (_positions.Count + vertices > MeshData.MaxVertices)
        {
            throw new InvalidOperationException($"A mesh holds at most {MeshData.MaxVertices} vertices; start a new one.");
        }
        return _positions.Count;
    }

    private void AddVertex(Vector3 p, Vector3 n)
    {
        _positions.Add(p);
        _normals.Add(n);
        if (WithColors) _colors.Add(Color);
    }

    private void AddIndex(int start, int a, int b, int c)
    {
        _indices.Add((ushort)(start + a));
        _indices.Add((ushort)(start + b));
        _indices.Add((ushort)(start + c));
    }
}
