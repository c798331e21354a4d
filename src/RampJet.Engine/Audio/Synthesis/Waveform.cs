namespace RampJet.Engine.Audio.Synthesis;

/// <summary>
/// A small synthesizer: a buffer of mono samples that tones, noise and filters are written into, then
/// turned into a <see cref="SoundClip"/>. Everything is computed from the arguments and a fixed noise
/// seed, so the same description always gives the same sound.
/// </summary>
public sealed class Waveform
{
    public const int DefaultSampleRate = 44100;

    private ulong _noise;

    public Waveform(float seconds, int sampleRate = DefaultSampleRate, ulong noiseSeed = 0x9E3779B97F4A7C15UL)
    {
        if (!(seconds > 0f) || seconds > 30f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts between 0 and 30 seconds.");
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        _noise = noiseSeed == 0 ? 1 : noiseSeed;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public float Seconds => (float)Samples.Length / SampleRate;

    /// <summary>
    /// Adds a note from <paramref name="start"/> for <paramref name="length"/> seconds whose pitch glides
    /// (exponentially, as the ear hears it) from <paramref name="fromHz"/> to <paramref name="toHz"/>.
    /// </summary>
    public Waveform Tone(Oscillator shape, float fromHz, float toHz, float amplitude, float start, float length, Envelope envelope, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var (first, count) = Span(start, length);
        double phase = 0;
        float ratio = toHz / fromHz;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float u = length > 0f ? t / length : 0f;
            float hz = ratio == 1f ? fromHz : fromHz * MathF.Pow(ratio, u);
            if (vibratoHz > 0f) hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            float dt = hz / SampleRate;
            Samples[first + i] += amplitude * envelope.At(t, length) * Shape(shape, (float)phase, dt);
            phase += dt;
            phase -= Math.Floor(phase);
        }
        return this;
    }

    /// <summary>Adds white noise shaped by an envelope and a one-pole band (low-pass, then high-pass; 0 leaves a side open).</summary>
    public Waveform Noise(float amplitude, float start, float length, Envelope envelope, float lowPassHz = 0f, float highPassHz = 0f)
    {
        var (first, count) = Span(start, length);
        float lp = 0f, hpIn = 0f, hpOut = 0f;
        float a = lowPassHz > 0f ? OnePole(lowPassHz) : 1f;
        float rc = highPassHz > 0f ? 1f / (2f * MathF.PI * highPassHz) : 0f;
        float hpA = highPassHz > 0f ? rc / (rc + 1f / SampleRate) : 0f;
        for (int i = 0; i < count; i++)
        {
            float x = NextNoise();
            lp += (x - lp) * a;
            float y = lp;
            if (highPassHz > 0f)
            {
                hpOut = hpA * (hpOut + y - hpIn);
                hpIn = y;
                y = hpOut;
            }
            float t = (float)i / SampleRate;
            Samples[first + i] += amplitude * envelope.At(t, length) * y;
        }
        return this;
    }

    /// <summary>
    /// Adds noise through a steep low-pass (24 dB per octave) whose corner glides, exponentially, from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/> over the sound: a rumble, a whoosh that opens
    /// and closes, a roar. An optional high-pass takes away what lies under <paramref name="highPassHz"/>.
    /// </summary>
    public Waveform ShapedNoise(float amplitude, float start, float length, Envelope envelope, float fromHz, float toHz, float highPassHz = 0f)
    {
        var (first, count) = Span(start, length);
        var a = Biquad.LowPass(fromHz, SampleRate);
        var b = Biquad.LowPass(fromHz, SampleRate);
        var hp = Biquad.HighPass(MathF.Max(highPassHz, 1f), SampleRate);
        float ratio = toHz / fromHz;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            if ((i & 31) == 0 && ratio != 1f)
            {
                float hz = fromHz * MathF.Pow(ratio, length > 0f ? t / length : 0f);
                a.SetLowPass(hz, SampleRate);
                b.SetLowPass(hz, SampleRate);
            }
            float y = b.Process(a.Process(NextNoise()));
            if (highPassHz > 0f) y = hp.Process(y);
            Samples[first + i] += amplitude * envelope.At(t, length) * y;
        }
        return this;
    }

    /// <summary>
    /// Adds a note of several harmonics (<paramref name="partials"/>[n] is the level of harmonic n + 1)
    /// gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>; harmonics above
    /// <paramref name="ceilingHz"/> at any point of the glide are left out, so the note stays soft on top.
    /// </summary>
    public Waveform Harmonics(float fromHz, float toHz, ReadOnlySpan<float> partials, float amplitude, float start, float length, Envelope envelope, float ceilingHz = 8000f)
    {
        float top = MathF.Max(fromHz, toHz);
        if (fromHz != toHz)
        {
            for (int n = 0; n < partials.Length; n++)
            {
                if (partials[n] == 0f || top * (n + 1) > ceilingHz) continue;
                Tone(Oscillator.Sine, fromHz * (n + 1), toHz * (n + 1), amplitude * partials[n], start, length, envelope);
            }
            return this;
        }
        // A steady note (most of the music): every harmonic turned by a rotation per sample, which
        // costs a few multiplications instead of a sine each.
        int count = 0;
        Span<float> level = stackalloc float[partials.Length];
        Span<float> cos = stackalloc float[partials.Length];
        Span<float> sin = stackalloc float[partials.Length];
        Span<float> re = stackalloc float[partials.Length];
        Span<float> im = stackalloc float[partials.Length];
        for (int n = 0; n < partials.Length; n++)
        {
            if (partials[n] == 0f || top * (n + 1) > ceilingHz) continue;
            double w = 2.0 * Math.PI * fromHz * (n + 1) / SampleRate;
            level[count] = amplitude * partials[n];
            cos[count] = (float)Math.Cos(w);
            sin[count] = (float)Math.Sin(w);
            re[count] = 1f;
            im[count] = 0f;
            count++;
        }
        var (first, samples) = Span(start, length);
        for (int i = 0; i < samples; i++)
        {
            float sum = 0f;
            for (int k = 0; k < count; k++)
            {
                sum += level[k] * im[k];
                float r = re[k] * cos[k] - im[k] * sin[k];
                im[k] = re[k] * sin[k] + im[k] * cos[k];
                re[k] = r;
            }
            // Rounding slowly changes the rotation's radius: bring it back now and then.
            if ((i & 1023) == 1023)
            {
                for (int k = 0; k < count; k++)
                {
                    float g = 1f / MathF.Sqrt(re[k] * re[k] + im[k] * im[k]);
                    re[k] *= g;
                    im[k] *= g;
                }
            }
            Samples[first + i] += envelope.At((float)i / SampleRate, length) * sum;
        }
        return this;
    }

    /// <summary>Takes away almost everything above <paramref name="hz"/> (24 dB per octave).</summary>
    public Waveform SteepLowPass(float hz)
    {
        var a = Biquad.LowPass(hz, SampleRate);
        var b = Biquad.LowPass(hz, SampleRate);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = b.Process(a.Process(Samples[i]));
        return this;
    }

    /// <summary>Softens everything above <paramref name="hz"/>.</summary>
    public Waveform LowPass(float hz)
    {
        float a = OnePole(hz), y = 0f;
        for (int i = 0; i < Samples.Length; i++)
        {
            y += (Samples[i] - y) * a;
            Samples[i] = y;
        }
        return this;
    }

    /// <summary>Multiplies the whole sound by a slow wobble (tremolo) of <paramref name="depth"/> at <paramref name="hz"/>.</summary>
    public Waveform Tremolo(float hz, float depth)
    {
        for (int i = 0; i < Samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            Samples[i] *= 1f - depth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * hz * t));
        }
        return this;
    }

    /// <summary>Scales the sound so its loudest sample is <paramref name="peak"/>.</summary>
    public Waveform Normalize(float peak)
    {
        float max = 0f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        float k = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
        return this;
    }

    public SoundClip ToClip(string name) => new(name, Samples, SampleRate);

    /// <summary>
    /// A clip that loops without a seam: the last <paramref name="crossfadeSeconds"/> are cross-faded
    /// into the beginning and cut off, so the end flows straight into the start.
    /// </summary>
    public SoundClip ToLoopClip(string name, float crossfadeSeconds)
    {
        int fade = Math.Clamp((int)(crossfadeSeconds * SampleRate), 1, Samples.Length / 2);
        int length = Samples.Length - fade;
        var looped = new float[length];
        Array.Copy(Samples, looped, length);
        for (int i = 0; i < fade; i++)
        {
            float w = (float)i / fade;
            looped[i] = Samples[length + i] * (1f - w) + Samples[i] * w;
        }
        return new SoundClip(name, looped, SampleRate);
    }

    /// <summary>
    /// A clip of the first <paramref name="loopSeconds"/> that loops without a seam: whatever rings on
    /// past the loop's end (the tails of its last notes) is laid over its beginning, as it would sound
    /// when the loop comes round again.
    /// </summary>
    public SoundClip ToWrappedLoopClip(string name, float loopSeconds)
    {
        int length = Math.Clamp((int)MathF.Round(loopSeconds * SampleRate), 1, Samples.Length);
        var looped = new float[length];
        for (int i = 0; i < Samples.Length; i++) looped[i % length] += Samples[i];
        return new SoundClip(name, looped, SampleRate);
    }

    private (int First, int Count) Span(float start, float length)
    {
        int first = Math.Clamp((int)(start * SampleRate), 0, Samples.Length);
        int count = Math.Clamp((int)(length * SampleRate), 0, Samples.Length - first);
        return (first, count);
    }

    private float OnePole(float hz) => 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(hz, SampleRate * 0.45f) / SampleRate);

    private float NextNoise()
    {
        // xorshift64*: fast, and the same sequence on every machine.
        _noise ^= _noise >> 12;
        _noise ^= _noise << 25;
        _noise ^= _noise >> 27;
        ulong r = _noise * 2685821657736338717UL;
        return (r >> 40) / (float)(1UL << 23) - 1f;
    }

    private static float Shape(Oscillator shape, float phase, float dt) => shape switch
    {
        Oscillator.Sine => MathF.Sin(2f * MathF.PI * phase),
        Oscillator.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Oscillator.Square => (phase < 0.5f ? 1f : -1f) + PolyBlep(phase, dt) - PolyBlep((phase + 0.5f) % 1f, dt),
        Oscillator.Saw => 2f * phase - 1f - PolyBlep(phase, dt),
        _ => 0f,
    };

    // Smooths the jump of a square or saw over one sample either side (band-limited edges).
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
