using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RampJet.Engine.Physics;

/// <summary>
/// The convex hulls made from one set of vertices, by the scale they were made at. The library
/// computes a hull's mass and bounds when it is made (tens of microseconds), and every placed copy
/// of a piece asks for the same hull again at every scene load; a copy of a made hull shares its
/// vertices and takes its computed values as they are.
/// </summary>
internal sealed class HullShapes
{
    private readonly Dictionary<Vector3, PointCloudShape> _made = new();

    /// <summary>A new hull of <paramref name="vertices"/> scaled by <paramref name="scale"/>, for one body.</summary>
    public PointCloudShape Get(Vector3[] vertices, Vector3 scale)
    {
        if (!_made.TryGetValue(scale, out var hull))
        {
            var points = new Jitter2.LinearMath.JVector[vertices.Length];
            for (int i = 0; i < points.Length; i++) points[i] = JitterMath.ToJ(vertices[i] * scale);
            hull = new PointCloudShape(points);
            _made.Add(scale, hull);
        }
        return hull.Clone();
    }
}
