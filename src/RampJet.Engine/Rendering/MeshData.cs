using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>
/// Triangles as data: positions, normals, optional per-vertex colours and 16-bit indices (three per
/// triangle, counter-clockwise seen from the side the normal points to). Immutable once built, so
/// one mesh can be shared by any number of renderers and uploaded to the GPU once.
/// </summary>
public sealed class MeshData
{
    /// <summary>Most vertices one mesh can hold: indices are 16-bit.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector4[]? _colors;
    private readonly ushort[] _indices;

    public MeshData(string name, Vector3[] positions, Vector3[] normals, ushort[] indices, Vector4[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length > MaxVertices) throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {MaxVertices} fit 16-bit indices.", nameof(positions));
        if (normals.Length != positions.Length) throw new ArgumentException($"Mesh '{name}' has {normals.Length} normals for {positions.Length} vertices.", nameof(normals));
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException($"Mesh '{name}' has {colors.Length} colours for {positions.Length} vertices.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, not a whole number of triangles.", nameof(indices));
        foreach (var index in indices)
        {
            if (index >= positions.Length) throw new ArgumentException($"Mesh '{name}' has index {index} past its {positions.Length} vertices.", nameof(indices));
        }
        Name = name;
        _positions = positions;
        _normals = normals;
        _indices = indices;
        _colors = colors;
        LocalBounds = ComputeBounds(positions);
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Per-vertex colours, multiplied with the material colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector4> Colors => _colors;

    public bool HasColors => _colors is not null;

    public ReadOnlySpan<ushort> Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Box around the vertices in the mesh's own space.</summary>
    public Bounds LocalBounds { get; }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0) return default;
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
