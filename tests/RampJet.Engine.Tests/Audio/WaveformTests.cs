/*
 * Checks the synthesis code by measuring the samples it produces: pitch by counting zero
 * crossings, loudness by the peak, and a loop's join by the size of its step.
 */
using RampJet.Engine.Audio.Synthesis;

namespace RampJet.Engine.Tests.Audio;

public sealed class WaveformTests
{
    [Theory]
    [InlineData(Oscillator.Sine)]
    [InlineData(Oscillator.Triangle)]
    [InlineData(Oscillator.Square)]
    [InlineData(Oscillator.Saw)]
    public void AToneHasItsPitch(Oscillator shape)
    {
        var w = new Waveform(1f).Tone(shape, 220f, 220f, 0.5f, 0f, 1f, Envelope.Flat);
        int crossings = 0;
        // Counts only upward crossings, one per cycle, so one second at 220 Hz gives about 220
        // whatever the shape.
        for (int i = 1; i < w.Samples.Length; i++) if (w.Samples[i - 1] < 0f && w.Samples[i] >= 0f) crossings++;
        Assert.InRange(crossings, 218, 222);
        Assert.InRange(w.Samples.Max(MathF.Abs), 0.4f, 0.62f);
    }

    [Fact]
    public void TheEnvelopeRisesFallsAndEndsSilent()
    {
        var env = new Envelope(0.1f, 0.2f, 0.25f, 0.1f);
        // Halfway through the 0.1 s rise the level is 0.5.
        Assert.Equal(0.5f, env.At(0.05f, 1f), 3);
        Assert.Equal(1f, env.At(0.1f, 1f), 3);
        Assert.InRange(env.At(0.6f, 1f), 0.3f, 0.32f); // 0.25 + 0.75·e^(−2.5)
        Assert.Equal(0f, env.At(1f, 1f), 3);
        Assert.Equal(0f, env.At(1.1f, 1f));
    }

    [Fact]
    public void NoiseIsTheSameEveryTimeAndNormalizeSetsThePeak()
    {
        float[] Make() => new Waveform(0.2f).Noise(1f, 0f, 0.2f, Envelope.Flat, 2000f, 100f).Normalize(0.6f).Samples;
        var a = Make();
        // Each call builds a new waveform, so equal samples mean the noise does not vary between
        // instances.
        Assert.Equal(a, Make());
        Assert.Equal(0.6f, a.Max(MathF.Abs), 4);
    }

    [Fact]
    public void ALoopClipJoinsItsEndToItsStartWithoutAJump()
    {
        var clip = new Waveform(0.5f).Noise(1f, 0f, 0.5f, new Envelope(0f, 0f, 1f, 0f), 1500f).ToLoopClip("loop", 0.05f);
        var s = clip.Samples;
        float seam = MathF.Abs(s[^1] - s[0]);
        // Noise jumps at each sample, so the seam is judged against the clip's own average step.
        float typical = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Average();
        Assert.True(seam < typical * 6f, $"seam {seam} against a typical step of {typical}");
        // The 0.05 s given to the join is taken off the length: 0.5 − 0.05 = 0.45.
        Assert.Equal(0.45f, clip.Duration, 2);
    }
}
