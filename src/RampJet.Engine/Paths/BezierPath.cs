using System.Numerics;

namespace RampJet.Engine.Paths;

/// <summary>
/// An editable open path of cubic Bézier segments, in the space of the object that owns it. Points
/// run anchor, control, control, anchor, …: point 3k is anchor k, points 3k ± 1 are its control
/// points, so a path of n segments has 3n + 1 points.
/// <para>
/// In <see cref="ControlPointMode.Automatic"/> mode the control points follow the anchors: each inner
/// anchor's two control points lie on one line through it (so the path turns smoothly), along the
/// direction from the previous to the next anchor, at <see cref="AutoControlSpacing"/> times the
/// distance to that neighbour; the end control points lie halfway to the next control point. They are
/// recomputed whenever an anchor moves or a segment is added. A control point written by hand in that
/// mode stays until the next recomputation.
/// </para>
/// Every change raises <see cref="Version"/>, which is how samplers know to rebuild.
/// </summary>
public sealed class BezierPath
{
    public const float DefaultAutoControlSpacing = 0.3f;

    private readonly List<Vector3> _points;
    private ControlPointMode _mode;
    private float _spacing = DefaultAutoControlSpacing;

    /// <summary>One straight segment from <paramref name="start"/> to <paramref name="end"/>, control points a third of the way in from each end.</summary>
    public BezierPath(Vector3 start, Vector3 end, ControlPointMode mode = ControlPointMode.Free)
    {
        RequireFinite(start, nameof(start));
        RequireFinite(end, nameof(end));
        _points = new List<Vector3> { start, Vector3.Lerp(start, end, 1f / 3f), Vector3.Lerp(start, end, 2f / 3f), end };
        ControlMode = mode;
    }

    /// <summary>A path through <paramref name="anchors"/> (at least two), its control points set automatically.</summary>
    public BezierPath(IReadOnlyList<Vector3> anchors, float autoControlSpacing = DefaultAutoControlSpacing)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        if (anchors.Count < 2) throw new ArgumentException("A path needs at least two anchors.", nameof(anchors));
        _points = new List<Vector3>(anchors.Count * 3);
        for (int i = 0; i < anchors.Count; i++)
        {
            RequireFinite(anchors[i], nameof(anchors));
            if (i > 0) { _points.Add(default); _points.Add(default); }
            _points.Add(anchors[i]);
        }
        AutoControlSpacing = autoControlSpacing;
        _mode = ControlPointMode.Automatic;
        RecomputeControlPoints();
    }

    private BezierPath(BezierPath source)
    {
        _points = new List<Vector3>(source._points);
        _mode = source._mode;
        _spacing = source._spacing;
    }

    public int PointCount => _points.Count;

    public int AnchorCount => (_points.Count + 2) / 3;

    public int SegmentCount => (_points.Count - 1) / 3;

    /// <summary>Raised by every change; equal versions mean equal points.</summary>
    public int Version { get; private set; }

    public Vector3 this[int index] => _points[index];

    /// <summary>Setting <see cref="ControlPointMode.Automatic"/> from another mode recomputes every control point.</summary>
    public ControlPointMode ControlMode
    {
        get => _mode;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown control point mode.");
            if (_mode == value) return;
            _mode = value;
            if (value == ControlPointMode.Automatic) RecomputeControlPoints();
        }
    }

    /// <summary>How far automatic control points stand from their anchor, as a share (0 … 1) of the distance to the neighbouring anchor.</summary>
    public float AutoControlSpacing
    {
        get => _spacing;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The spacing is a share between 0 and 1.");
            _spacing = value;
            if (_mode == ControlPointMode.Automatic) RecomputeControlPoints();
        }
    }

    public static bool IsAnchor(int pointIndex) => pointIndex % 3 == 0;

    public Vector3 GetAnchor(int anchorIndex) => _points[anchorIndex * 3];

    /// <summary>Moves point <paramref name="index"/>; moving an anchor in automatic mode recomputes the control points.</summary>
    public void SetPoint(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_points.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {_points.Count} points.");
        RequireFinite(position, nameof(position));
        _points[index] = position;
        if (_mode == ControlPointMode.Automatic && IsAnchor(index)) RecomputeControlPoints();
        else Version++;
    }

    /// <summary>
    /// Appends a segment ending at <paramref name="anchor"/>. Its control points continue the path's
    /// direction (or are set automatically in that mode).
    /// </summary>
    public void AddSegment(Vector3 anchor)
    {
        RequireFinite(anchor, nameof(anchor));
        var last = _points[^1];
        var before = _points[^2];
        var first = last + (last - before);
        _points.Add(first);
        _points.Add((first + anchor) * 0.5f);
        _points.Add(anchor);
        if (_mode == ControlPointMode.Automatic) RecomputeControlPoints();
        else Version++;
    }

    /// <summary>The four points of segment <paramref name="segment"/>.</summary>
    public void GetSegment(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        if ((uint)segment >= (uint)SegmentCount) throw new ArgumentOutOfRangeException(nameof(segment), segment, $"The path has {SegmentCount} segments.");
        int i = segment * 3;
        p0 = _points[i];
        p1 = _points[i + 1];
        p2 = _points[i + 2];
        p3 = _points[i + 3];
    }

    /// <summary>Sets every control point from the anchors (see the class summary), whatever the mode.</summary>
    public void RecomputeControlPoints()
    {
        int anchors = AnchorCount;
        for (int a = 1; a < anchors - 1; a++)
        {
            var anchor = _points[a * 3];
            var toPrevious = _points[a * 3 - 3] - anchor;
            var toNext = _points[a * 3 + 3] - anchor;
            float previousDistance = toPrevious.Length();
            float nextDistance = toNext.Length();
            var direction = Unit(toNext, nextDistance) - Unit(toPrevious, previousDistance);
            // A path that doubles straight back has no through direction; head for the next anchor.
            if (direction.LengthSquared() < 1e-12f) direction = toNext - toPrevious;
            direction = direction.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(direction);
            _points[a * 3 - 1] = anchor - direction * previousDistance * _spacing;
            _points[a * 3 + 1] = anchor + direction * nextDistance * _spacing;
        }

        int last = _points.Count - 1;
        if (anchors == 2)
        {
            var span = _points[last] - _points[0];
            _points[1] = _points[0] + span * _spacing;
            _points[last - 1] = _points[last] - span * _spacing;
        }
        else
        {
            _points[1] = (_points[0] + _points[2]) * 0.5f;
            _points[last - 1] = (_points[last] + _points[last - 2]) * 0.5f;
        }
        Version++;
    }

    /// <summary>An independent copy (a cloned object must not share its path).</summary>
    public BezierPath Clone() => new(this);

    private static Vector3 Unit(Vector3 v, float length) => length > 1e-6f ? v / length : Vector3.Zero;

    private static void RequireFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) throw new ArgumentOutOfRangeException(name, v, "Path points must be finite.");
    }
}
