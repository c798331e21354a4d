using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Paths;

/// <summary>
/// A Bézier path placed in the world by its object: the points of <see cref="Path"/> are in the
/// object's local space, and every query answers in world space. Distances are measured along the
/// curve through an arc-length table that is rebuilt only when the path or the object's placement
/// has changed since the last query; queries allocate nothing.
/// <para>
/// "Time" is a share of the length: time 0.5 is the point halfway along the curve. Queries beyond an
/// end follow the <see cref="PathEndMode"/> given (clamped by default).
/// </para>
/// Directions: the tangent is the unit direction of travel; the normal is perpendicular to it in the
/// vertical plane of the path, on the side below it — the tangent turned a quarter turn nose-down
/// about the path's lateral axis. For a curve along +z it points straight down where the curve is
/// level and forward-down where it climbs, so a rotation built from it pitches with the curve.
/// </summary>
public sealed class BezierCurve : Component
{
    /// <summary>Default distance between arc-length samples along the control polygon, in world units.</summary>
    public const float DefaultSampleSpacing = 0.25f;

    private BezierPath _path = new(Vector3.Zero, new Vector3(0f, 0f, 10f));
    private float _sampleSpacing = DefaultSampleSpacing;
    private ArcLengthTable _table = new();
    private Vector3[] _world = Array.Empty<Vector3>();
    private BezierPath? _builtPath;
    private int _builtVersion;
    private float _builtSpacing;
    private Matrix4x4 _builtMatrix;

    /// <summary>The editable points, in the object's local space. A new curve holds one straight segment, 10 units along +z.</summary>
    public BezierPath Path
    {
        get => _path;
        set => _path = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Finer spacing measures more exactly and costs more memory and rebuild time.</summary>
    public float SampleSpacing
    {
        get => _sampleSpacing;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The sample spacing must be positive.");
            _sampleSpacing = value;
        }
    }

    /// <summary>How many times the arc-length table was built (it should change only with the path or the placement).</summary>
    internal int BuildCount { get; private set; }

    /// <summary>Length of the curve in world units.</summary>
    public float Length => Table.Length;

    public Vector3 GetPointAtDistance(float distance, PathEndMode end = PathEndMode.Stop)
    {
        Locate(distance, end, out int segment, out float t);
        return CubicBezier.Evaluate(_world[segment * 3], _world[segment * 3 + 1], _world[segment * 3 + 2], _world[segment * 3 + 3], t);
    }

    public Vector3 GetPointAtTime(float time, PathEndMode end = PathEndMode.Stop) => GetPointAtDistance(TimeToDistance(time), end);

    /// <summary>Unit direction of travel at <paramref name="distance"/>.</summary>
    public Vector3 GetTangentAtDistance(float distance, PathEndMode end = PathEndMode.Stop)
    {
        Locate(distance, end, out int segment, out float t);
        return Tangent(segment, t);
    }

    public Vector3 GetTangentAtTime(float time, PathEndMode end = PathEndMode.Stop) => GetTangentAtDistance(TimeToDistance(time), end);

    /// <summary>Unit normal at <paramref name="distance"/> (see the class summary for its side).</summary>
    public Vector3 GetNormalAtDistance(float distance, PathEndMode end = PathEndMode.Stop)
    {
        Locate(distance, end, out int segment, out float t);
        return Normal(Tangent(segment, t));
    }

    public Vector3 GetNormalAtTime(float time, PathEndMode end = PathEndMode.Stop) => GetNormalAtDistance(TimeToDistance(time), end);

    /// <summary>A rotation whose forward axis runs along the curve and whose up axis is opposite the normal.</summary>
    public Quaternion GetRotationAtDistance(float distance, PathEndMode end = PathEndMode.Stop)
    {
        Locate(distance, end, out int segment, out float t);
        var tangent = Tangent(segment, t);
        return MathUtil.LookRotation(tangent, -Normal(tangent));
    }

    /// <summary>Distance along the curve of the curve point nearest to <paramref name="worldPoint"/>.</summary>
    public float GetClosestDistance(Vector3 worldPoint)
    {
        var table = Table;
        int nearest = table.NearestSample(worldPoint);
        // The nearest point lies between the neighbours of the nearest sample; narrow it down on the exact curve.
        float lo = table.GetParameter(Math.Max(0, nearest - 1));
        float hi = table.GetParameter(Math.Min(table.Count - 1, nearest + 1));
        const float golden = 0.618034f;
        float a = hi - golden * (hi - lo), b = lo + golden * (hi - lo);
        float fa = DistanceSquaredAt(a, worldPoint), fb = DistanceSquaredAt(b, worldPoint);
        for (int i = 0; i < 30; i++)
        {
            if (fa < fb) { hi = b; b = a; fb = fa; a = hi - golden * (hi - lo); fa = DistanceSquaredAt(a, worldPoint); }
            else { lo = a; a = b; fa = fb; b = lo + golden * (hi - lo); fb = DistanceSquaredAt(b, worldPoint); }
        }
        return table.DistanceAtParameter((lo + hi) * 0.5f);
    }

    public float GetClosestTime(Vector3 worldPoint)
    {
        float length = Length;
        return length > 0f ? GetClosestDistance(worldPoint) / length : 0f;
    }

    public Vector3 GetClosestPoint(Vector3 worldPoint) => GetPointAtDistance(GetClosestDistance(worldPoint));

    /// <summary>Maps a distance that may lie beyond either end into [0, length] by the end rule.</summary>
    public static float ApplyEndMode(float distance, float length, PathEndMode end)
    {
        if (float.IsNaN(distance)) throw new ArgumentOutOfRangeException(nameof(distance), distance, "A distance along the path must be a number.");
        if (!(length > 0f)) return 0f;
        switch (end)
        {
            case PathEndMode.Stop:
                return Math.Clamp(distance, 0f, length);
            case PathEndMode.Loop:
                RequireFinite(distance);
                float wrapped = distance - length * MathF.Floor(distance / length);
                return wrapped >= length ? 0f : wrapped;
            case PathEndMode.Reverse:
                RequireFinite(distance);
                float m = distance - 2f * length * MathF.Floor(distance / (2f * length));
                return m <= length ? m : 2f * length - m;
            default:
                throw new ArgumentOutOfRangeException(nameof(end), end, "Unknown end mode.");
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        _path = _path.Clone();
        _table = new ArcLengthTable();
        _world = Array.Empty<Vector3>();
        _builtPath = null;
    }

    private ArcLengthTable Table
    {
        get
        {
            var matrix = Transform.LocalToWorld;
            if (!ReferenceEquals(_builtPath, _path) || _builtVersion != _path.Version || _builtSpacing != _sampleSpacing || _builtMatrix != matrix)
            {
                Rebuild(matrix);
            }
            return _table;
        }
    }

    private void Rebuild(Matrix4x4 matrix)
    {
        int count = _path.PointCount;
        if (_world.Length != count) _world = new Vector3[count];
        // A Bézier curve maps onto the curve of its mapped points, so the world curve is exact.
        for (int i = 0; i < count; i++) _world[i] = Vector3.Transform(_path[i], matrix);
        _table.Build(_world, _sampleSpacing);
        _builtPath = _path;
        _builtVersion = _path.Version;
        _builtSpacing = _sampleSpacing;
        _builtMatrix = matrix;
        BuildCount++;
    }

    private void Locate(float distance, PathEndMode end, out int segment, out float t)
    {
        var table = Table;
        float parameter = table.ParameterAtDistance(ApplyEndMode(distance, table.Length, end));
        SplitParameter(parameter, table.SegmentCount, out segment, out t);
    }

    private float TimeToDistance(float time)
    {
        if (float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "A time along the path must be a number.");
        return time * Length;
    }

    private static void SplitParameter(float parameter, int segments, out int segment, out float t)
    {
        segment = Math.Clamp((int)parameter, 0, segments - 1);
        t = Math.Clamp(parameter - segment, 0f, 1f);
    }

    private Vector3 Tangent(int segment, float t) =>
        CubicBezier.Direction(_world[segment * 3], _world[segment * 3 + 1], _world[segment * 3 + 2], _world[segment * 3 + 3], t);

    private Vector3 Normal(Vector3 tangent)
    {
        var right = Vector3.Cross(Transform.Up, tangent);
        // A vertical stretch has no vertical plane of its own; the object's lateral axis stands in.
        if (right.LengthSquared() < 1e-8f) right = Transform.Right;
        var normal = Vector3.Cross(Vector3.Normalize(right), tangent);
        return normal.LengthSquared() < 1e-12f ? -Transform.Up : Vector3.Normalize(normal);
    }

    private float DistanceSquaredAt(float parameter, Vector3 point)
    {
        SplitParameter(parameter, _table.SegmentCount, out int segment, out float t);
        var p = CubicBezier.Evaluate(_world[segment * 3], _world[segment * 3 + 1], _world[segment * 3 + 2], _world[segment * 3 + 3], t);
        return Vector3.DistanceSquared(p, point);
    }

    private static void RequireFinite(float distance)
    {
        if (float.IsInfinity(distance)) throw new ArgumentOutOfRangeException(nameof(distance), distance, "Only a clamped query can go infinitely far.");
    }
}
