namespace RampJet.Engine.Audio.Synthesis;

/// <summary>
/// A two-pole filter (12 dB per octave past its corner, no resonant peak at the default Q): two in a
/// row fall away steeply enough that filtered noise carries almost nothing far above its corner, which
/// a one-pole filter (6 dB per octave) cannot do.
/// </summary>
public struct Biquad
{
    /// <summary>The Q of a flat pass band (Butterworth).</summary>
    public const float FlatQ = 0.7071f;

    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float hz, int sampleRate, float q = FlatQ)
    {
        var f = default(Biquad);
        f.SetLowPass(hz, sampleRate, q);
        return f;
    }

    public static Biquad HighPass(float hz, int sampleRate, float q = FlatQ)
    {
        var (cos, alpha) = Corner(hz, sampleRate, q);
        float a0 = 1f + alpha;
        return new Biquad
        {
            _b0 = (1f + cos) / 2f / a0,
            _b1 = -(1f + cos) / a0,
            _b2 = (1f + cos) / 2f / a0,
            _a1 = -2f * cos / a0,
            _a2 = (1f - alpha) / a0,
        };
    }

    /// <summary>Moves a low-pass corner without losing the filter's state (for a sweeping sound).</summary>
    public void SetLowPass(float hz, int sampleRate, float q = FlatQ)
    {
        var (cos, alpha) = Corner(hz, sampleRate, q);
        float a0 = 1f + alpha;
        _b0 = (1f - cos) / 2f / a0;
        _b1 = (1f - cos) / a0;
        _b2 = (1f - cos) / 2f / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (float Cos, float Alpha) Corner(float hz, int sampleRate, float q)
    {
        float w = 2f * MathF.PI * Math.Clamp(hz, 1f, sampleRate * 0.45f) / sampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(q, 0.1f)));
    }
}
