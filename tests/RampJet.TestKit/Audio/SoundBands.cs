using FftSharp;

namespace RampJet.TestKit.Audio;

/// <summary>
/// How a stretch of sound spreads over frequencies, as a listener would judge it: the power in each
/// band as a share of the whole (Hann-windowed spectra of 4096 samples, summed), the RMS level and
/// the peak. Band levels are the RMS level times the square root of the band's share.
/// </summary>
public sealed class SoundBands
{
    private const int Window = 4096;

    private readonly double[] _power;
    private readonly double _binHz;
    private readonly double _total;

    private SoundBands(double[] power, double binHz, float rms, float peak)
    {
        _power = power;
        _binHz = binHz;
        _total = power.Sum();
        Rms = rms;
        Peak = peak;
    }

    public float Rms { get; }

    public float Peak { get; }

    /// <summary>Measures <paramref name="count"/> samples from <paramref name="start"/> (at least one window long).</summary>
    public static SoundBands Of(IReadOnlyList<float> samples, int sampleRate, int start = 0, int count = -1)
    {
        if (count < 0) count = samples.Count - start;
        if (count < Window) throw new ArgumentException($"{count} samples are too few to measure; at least {Window} are needed.");
        var power = new double[Window / 2 + 1];
        var block = new double[Window];
        var hann = new FftSharp.Windows.Hanning();
        for (int at = start; at + Window <= start + count; at += Window / 2)
        {
            for (int i = 0; i < Window; i++) block[i] = samples[at + i];
            hann.ApplyInPlace(block);
            var spectrum = FFT.ForwardReal(block);
            for (int k = 0; k < power.Length; k++) power[k] += spectrum[k].Real * spectrum[k].Real + spectrum[k].Imaginary * spectrum[k].Imaginary;
        }
        double sum = 0;
        float peak = 0f;
        for (int i = start; i < start + count; i++)
        {
            sum += samples[i] * (double)samples[i];
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        return new SoundBands(power, (double)sampleRate / Window, (float)Math.Sqrt(sum / count), peak);
    }

    /// <summary>The share (0 to 1) of the power between <paramref name="fromHz"/> and <paramref name="toHz"/>.</summary>
    public double Share(double fromHz, double toHz)
    {
        if (_total <= 0) return 0;
        double band = 0;
        for (int k = 0; k < _power.Length; k++)
        {
            double hz = k * _binHz;
            if (hz >= fromHz && hz < toHz) band += _power[k];
        }
        return band / _total;
    }

    /// <summary>The RMS level of the band between <paramref name="fromHz"/> and <paramref name="toHz"/>.</summary>
    public float Level(double fromHz, double toHz) => Rms * (float)Math.Sqrt(Share(fromHz, toHz));

    public override string ToString() =>
        $"RMS {Rms:0.000}, peak {Peak:0.000}; <150 Hz {Share(0, 150):P0}, 150-400 {Share(150, 400):P0}, 400-2k {Share(400, 2000):P0}, 2-8k {Share(2000, 8000):P1}, >8k {Share(8000, 1e9):P2}";
}
