/*
 * Checks a SoundMixer by mixing clips of known shape into float buffers and comparing the samples
 * with plain arithmetic. A clip is loaded into a numbered slot, a voice with its own number is
 * started on that slot, and Mix fills the buffer. Stop, Hold and Change name the voice, not the
 * slot. Voices move on only through Mix, so the result of a stop or hold is read from the buffer
 * mixed after it.
 */
using RampJet.Engine.Audio;

namespace RampJet.Engine.Tests.Audio;

public sealed class SoundMixerTests
{
    /// <summary>
    /// With a flat clip each full-level output sample is level times volume, wherever the voice is
    /// reading.
    /// </summary>
    private static SoundClip Constant(float level, int length, int rate = 1000) => new("c", Enumerable.Repeat(level, length).ToArray(), rate);

    /// <summary>
    /// Recorded at 4000 Hz, half the mixer's rate, so every second output sample falls between two
    /// clip samples.
    /// </summary>
    private static SoundClip Ramp(int length) => new("r", Enumerable.Range(0, length).Select(i => (float)i / length).ToArray(), 4000);

    [Fact]
    public void AOneShotPlaysOnceAtItsVolumeAndFrees()
    {
        var mixer = new SoundMixer(8000);
        mixer.Load(0, Constant(0.5f, 100, 8000));
        mixer.Start(1, 0, 0.4f, 1f, loop: false);
        var buffer = new float[200];
        mixer.Mix(buffer);
        // 0.5 × 0.4 = 0.2, from the very first sample: a one-shot has no fade-in. Samples 99 and
        // 100, at the clip's end, are left unchecked.
        Assert.All(buffer.Take(99), s => Assert.Equal(0.2f, s, 4));
        Assert.All(buffer.Skip(101), s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Theory]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    public void PitchChangesHowFastTheClipIsRead(float pitch, int expectedLength)
    {
        var mixer = new SoundMixer(8000);
        mixer.Load(0, Constant(0.5f, 100, 8000));
        mixer.Start(1, 0, 1f, pitch, loop: false);
        var buffer = new float[400];
        mixer.Mix(buffer);
        int sounding = buffer.Count(s => s != 0f);
        // The clip has 100 samples: at pitch 2 it lasts 50 output samples, at 0.5 it lasts 200.
        // The slack is for the edge at its end.
        Assert.InRange(sounding, expectedLength - 2, expectedLength + 1);
    }

    [Fact]
    public void ALoopFadesInPlaysOnAndFadesOutWhenStopped()
    {
        var mixer = new SoundMixer(8000);
        mixer.Load(0, Constant(0.5f, 30, 8000));
        mixer.Start(7, 0, 1f, 1f, loop: true);
        var buffer = new float[1000];
        mixer.Mix(buffer);
        Assert.True(buffer[0] < 0.05f, "a loop must not start with a jump");
        // The 30-sample clip wraps over thirty times in this buffer, so a steady 0.5 also shows
        // that the seam leaves no gap.
        Assert.All(buffer.Skip(100), s => Assert.Equal(0.5f, s, 4));

        mixer.Stop(7);
        mixer.Mix(buffer);
        Assert.True(buffer[0] > 0.4f && buffer[^1] == 0f, "a stop fades rather than cuts");
        // No sample may be louder than the one before it; the tiny margin is for rounding.
        Assert.True(buffer.Zip(buffer.Skip(1)).All(p => p.First >= p.Second - 1e-6f));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void AHeldLoopFallsSilentStandsStillAndGoesOnFromWhereItWas()
    {
        var mixer = new SoundMixer(8000);
        // A slow rise: the level heard tells where in the clip the voice reads.
        mixer.Load(0, new SoundClip("rise", Enumerable.Range(0, 8000).Select(i => i / 8000f).ToArray(), 8000));
        mixer.Start(3, 0, 0.5f, 1f, loop: true);
        var buffer = new float[2000];
        mixer.Mix(buffer);
        // 2000 of 8000 samples read gives a level of 0.25, halved by the volume to 0.125.
        Assert.Equal(0.125f, buffer[^1], 2);

        mixer.Hold(3, true);
        var held = new float[1000];
        mixer.Mix(held);
        Assert.True(held[0] > 0.1f, "a hold fades rather than cuts");
        Assert.All(held.Skip(100), s => Assert.Equal(0f, s));
        // A change while held is kept for when it is let go, and is not heard meanwhile.
        mixer.Change(3, 0.5f, 1f);
        var silent = new float[4000];
        mixer.Mix(silent);
        Assert.All(silent, s => Assert.Equal(0f, s));
        // A held voice is silent but still occupies its place.
        Assert.Equal(1, mixer.ActiveVoices);

        mixer.Hold(3, false);
        mixer.Mix(buffer);
        Assert.True(buffer[0] < 0.05f, "a voice let go fades back in");
        // Two thousand samples on from where it was held (plus its short fade), not from the clip's start
        // (0.125) nor from where the paused time would have taken it (0.44).
        Assert.InRange(buffer[^1], 0.24f, 0.27f);

        mixer.Hold(3, true);
        mixer.Mix(held);
        // A held voice must also be freed by a stop, though it has nothing audible left to fade.
        mixer.Stop(3);
        mixer.Mix(held);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void ManyLoudSoundsAtOnceNeverClip()
    {
        var mixer = new SoundMixer(8000);
        mixer.Load(0, Constant(0.9f, 4000, 8000));
        for (int v = 1; v <= 20; v++) mixer.Start(v, 0, 1f, 1f, loop: false);
        var buffer = new float[2000];
        // Unlimited, the sum would be 20 × 0.9 = 18, so the limiter has to come down to about
        // Ceiling / 18.
        mixer.Mix(buffer);
        Assert.All(buffer, s => Assert.InRange(s, -SoundMixer.Ceiling - 1e-4f, SoundMixer.Ceiling + 1e-4f));
        Assert.True(mixer.LimiterGain < 0.1f);
    }

    [Fact]
    public void WhenEveryVoiceIsBusyTheOldestOneShotMakesRoom()
    {
        var mixer = new SoundMixer(8000);
        mixer.Load(0, Constant(0.01f, 8000, 8000));
        mixer.Start(1, 0, 1f, 1f, loop: true);
        // With the loop this makes five starts more than there are voices, so five one-shots have
        // to give way.
        for (int v = 2; v <= SoundMixer.VoiceCount + 5; v++) mixer.Start(v, 0, 1f, 1f, loop: false);
        Assert.Equal(SoundMixer.VoiceCount, mixer.ActiveVoices);
        mixer.Stop(1);
        var buffer = new float[200];
        // The one-shots last 8000 samples, so in these 200 only the stopped loop can end.
        mixer.Mix(buffer);
        Assert.Equal(SoundMixer.VoiceCount - 1, mixer.ActiveVoices); // the loop was still there to stop
    }

    [Fact]
    public void ResamplingInterpolatesBetweenSamples()
    {
        var mixer = new SoundMixer(8000);
        mixer.Load(0, Ramp(10));
        mixer.Start(1, 0, 1f, 1f, loop: false);
        var buffer = new float[4];
        mixer.Mix(buffer);
        // The clip climbs 0.1 per sample; at half its rate each output sample climbs 0.05.
        Assert.Equal([0f, 0.05f, 0.1f, 0.15f], buffer.Select(s => MathF.Round(s, 4)));
    }
}
