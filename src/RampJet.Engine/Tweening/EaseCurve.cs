namespace RampJet.Engine.Tweening;

/// <summary>
/// An authored easing shape: keys of (time, value) joined by cubic pieces, held flat before the first
/// key and after the last. Each key has a slope: given, or by default flat at the two end keys and
/// taken from the neighbours at inner keys (so the curve passes through them smoothly). Use it where
/// content describes an ease by points rather than by name: <c>tween.SetEase(curve)</c>.
/// </summary>
public sealed class EaseCurve
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly float[] _slopes;

    /// <summary>Keys in increasing time order, at least one; slopes by default.</summary>
    public EaseCurve(params (float Time, float Value)[] keys)
        : this(WithDefaultSlopes(keys)) { }

    /// <summary>Keys in increasing time order, at least one, each with its slope (value change per unit of time).</summary>
    public EaseCurve(params (float Time, float Value, float Slope)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("An ease curve needs at least one key.", nameof(keys));
        _times = new float[keys.Length];
        _values = new float[keys.Length];
        _slopes = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var (time, value, slope) = keys[i];
            if (!float.IsFinite(time) || !float.IsFinite(value) || !float.IsFinite(slope)) throw new ArgumentException($"Key {i} is not made of finite numbers.", nameof(keys));
            if (i > 0 && time <= keys[i - 1].Time) throw new ArgumentException($"Key {i} does not come after key {i - 1}.", nameof(keys));
            _times[i] = time;
            _values[i] = value;
            _slopes[i] = slope;
        }
    }

    /// <summary>From (0, 0) to (1, 1), starting and ending slowly.</summary>
    public static EaseCurve EaseInOut() => new((0f, 0f), (1f, 1f));

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    public static EaseCurve Linear() => new((0f, 0f, 1f), (1f, 1f, 1f));

    public int KeyCount => _times.Length;

    public float Evaluate(float time)
    {
        int last = _times.Length - 1;
        if (!(time > _times[0])) return _values[0];
        if (time >= _times[last]) return _values[last];
        int k = 0;
        while (_times[k + 1] < time) k++;
        float span = _times[k + 1] - _times[k];
        float s = (time - _times[k]) / span;
        float s2 = s * s, s3 = s2 * s;
        // Cubic Hermite between the two keys.
        return (2f * s3 - 3f * s2 + 1f) * _values[k]
            + (s3 - 2f * s2 + s) * span * _slopes[k]
            + (-2f * s3 + 3f * s2) * _values[k + 1]
            + (s3 - s2) * span * _slopes[k + 1];
    }

    private static (float, float, float)[] WithDefaultSlopes((float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var full = new (float, float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            float slope = 0f;
            if (i > 0 && i < keys.Length - 1)
            {
                float dt = keys[i + 1].Time - keys[i - 1].Time;
                slope = dt > 0f ? (keys[i + 1].Value - keys[i - 1].Value) / dt : 0f;
            }
            full[i] = (keys[i].Time, keys[i].Value, slope);
        }
        return full;
    }
}
