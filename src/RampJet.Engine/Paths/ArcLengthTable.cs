using System.Numerics;

namespace RampJet.Engine.Paths;

/// <summary>
/// Distance along a chain of cubic segments, sampled densely: for each sample its parameter
/// (segment index + t), its position and the distance travelled to it. Built once per change of the
/// path; looking up a distance or a parameter is a binary search and allocates nothing.
/// </summary>
public sealed class ArcLengthTable
{
    public const int MinSamplesPerSegment = 8;
    public const int MaxSamplesPerSegment = 1024;

    private float[] _distances = Array.Empty<float>();
    private float[] _parameters = Array.Empty<float>();
    private Vector3[] _positions = Array.Empty<Vector3>();

    /// <summary>Number of samples (the start of the path included).</summary>
    public int Count { get; private set; }

    public int SegmentCount { get; private set; }

    /// <summary>Length of the whole chain, as the sum of the sample chords.</summary>
    public float Length => Count > 0 ? _distances[Count - 1] : 0f;

    public float GetDistance(int sample) => _distances[sample];

    public float GetParameter(int sample) => _parameters[sample];

    public Vector3 GetPosition(int sample) => _positions[sample];

    /// <summary>
    /// Samples the chain of <paramref name="points"/> (3n + 1 of them) about every
    /// <paramref name="sampleSpacing"/> units of its control polygon, within the per-segment bounds.
    /// The arrays are reused when they are large enough.
    /// </summary>
    public void Build(ReadOnlySpan<Vector3> points, float sampleSpacing)
    {
        if (points.Length < 4 || (points.Length - 1) % 3 != 0) throw new ArgumentException("A chain of cubic segments has 3n + 1 points.", nameof(points));
        if (!(sampleSpacing > 0f) || float.IsInfinity(sampleSpacing)) throw new ArgumentOutOfRangeException(nameof(sampleSpacing), sampleSpacing, "The sample spacing must be positive.");

        int segments = (points.Length - 1) / 3;
        int total = 1;
        for (int s = 0; s < segments; s++) total += SamplesFor(points, s, sampleSpacing);
        if (_distances.Length < total)
        {
            _distances = new float[total];
            _parameters = new float[total];
            _positions = new Vector3[total];
        }

        _positions[0] = points[0];
        _distances[0] = 0f;
        _parameters[0] = 0f;
        int k = 1;
        float distance = 0f;
        for (int s = 0; s < segments; s++)
        {
            int n = SamplesFor(points, s, sampleSpacing);
            var p0 = points[s * 3];
            var p1 = points[s * 3 + 1];
            var p2 = points[s * 3 + 2];
            var p3 = points[s * 3 + 3];
            for (int i = 1; i <= n; i++, k++)
            {
                // The last sample of a segment is taken at its end anchor exactly, so segment lengths add up without drift.
                var p = i == n ? p3 : CubicBezier.Evaluate(p0, p1, p2, p3, (float)i / n);
                distance += Vector3.Distance(_positions[k - 1], p);
                _positions[k] = p;
                _distances[k] = distance;
                _parameters[k] = s + (float)i / n;
            }
        }
        Count = total;
        SegmentCount = segments;
    }

    /// <summary>The parameter (segment index + t) at <paramref name="distance"/>, clamped to the chain.</summary>
    public float ParameterAtDistance(float distance)
    {
        if (Count == 0) return 0f;
        if (!(distance > 0f)) return 0f;
        if (distance >= Length) return SegmentCount;
        int k = LastAtOrBelow(_distances, distance);
        float span = _distances[k + 1] - _distances[k];
        float f = span > 0f ? (distance - _distances[k]) / span : 0f;
        return _parameters[k] + (_parameters[k + 1] - _parameters[k]) * f;
    }

    /// <summary>The distance travelled to <paramref name="parameter"/> (segment index + t), clamped to the chain.</summary>
    public float DistanceAtParameter(float parameter)
    {
        if (Count == 0 || !(parameter > 0f)) return 0f;
        if (parameter >= SegmentCount) return Length;
        int k = LastAtOrBelow(_parameters, parameter);
        float span = _parameters[k + 1] - _parameters[k];
        float f = span > 0f ? (parameter - _parameters[k]) / span : 0f;
        return _distances[k] + (_distances[k + 1] - _distances[k]) * f;
    }

    /// <summary>The sample nearest to <paramref name="point"/>.</summary>
    public int NearestSample(Vector3 point)
    {
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < Count; i++)
        {
            float d = Vector3.DistanceSquared(_positions[i], point);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    private static int SamplesFor(ReadOnlySpan<Vector3> points, int segment, float spacing)
    {
        int i = segment * 3;
        float polygon = Vector3.Distance(points[i], points[i + 1]) + Vector3.Distance(points[i + 1], points[i + 2]) + Vector3.Distance(points[i + 2], points[i + 3]);
        float n = MathF.Ceiling(polygon / spacing);
        return n >= MaxSamplesPerSegment ? MaxSamplesPerSegment : Math.Max(MinSamplesPerSegment, (int)n);
    }

    // Largest k < Count − 1 with values[k] <= value; values are non-decreasing.
    private int LastAtOrBelow(float[] values, float value)
    {
        int lo = 0, hi = Count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (values[mid] <= value) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
