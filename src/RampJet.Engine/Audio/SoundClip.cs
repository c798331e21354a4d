/*
 * Ties samples to the rate that times them, checked once on construction.
 */
namespace RampJet.Engine.Audio;

/// <summary>A sound ready to play: mono samples in [-1, 1] at <see cref="SampleRate"/> samples per second.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate < 1000 || sampleRate > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be between 1000 and 192000.");
        Name = name;
        // Kept without copying, so later writes to the caller's array change the clip; an empty
        // array passes.
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>
    /// In seconds at pitch 1: 22050 samples at 44100 give 0.5.
    /// </summary>
    public float Duration => (float)Samples.Length / SampleRate;
}
