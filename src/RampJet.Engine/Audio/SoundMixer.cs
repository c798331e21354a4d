namespace RampJet.Engine.Audio;

/// <summary>
/// Our own software mixer: up to <see cref="VoiceCount"/> voices summed into mono samples at
/// <see cref="OutputRate"/>, each resampled for its pitch and faded for volume changes and stops (so
/// nothing clicks), then through a limiter that keeps the sum under full scale however many sounds
/// pile up. A device backend pulls <see cref="Mix"/> whenever its buffer wants more; nothing here
/// allocates once the clips are loaded. It is not safe across threads by itself: a device mixing on its
/// own thread holds one lock around every call.
/// </summary>
public sealed class SoundMixer : IAudioBackend
{
    public const int VoiceCount = 32;

    /// <summary>The limiter holds peaks at this level.</summary>
    public const float Ceiling = 0.95f;

    private const float RampSeconds = 0.006f;
    private const float ReleaseSeconds = 0.15f;

    private readonly Voice[] _voices = new Voice[VoiceCount];
    private SoundClip?[] _clips = new SoundClip?[32];
    private readonly float _rampStep;
    private readonly float _release;
    private float _gain = 1f;
    private long _order;

    public SoundMixer(int outputRate = 44100)
    {
        if (outputRate < 8000 || outputRate > 192000) throw new ArgumentOutOfRangeException(nameof(outputRate), outputRate, "Output rate must be between 8000 and 192000.");
        OutputRate = outputRate;
        _rampStep = 1f / (RampSeconds * outputRate);
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * outputRate));
    }

    public int OutputRate { get; }

    /// <summary>Voices sounding now (fading ones included).</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (ref readonly var v in _voices.AsSpan()) if (v.Clip is not null) n++;
            return n;
        }
    }

    /// <summary>The limiter's gain on the last sample mixed: 1 when it is not holding anything down.</summary>
    public float LimiterGain => _gain;

    /// <summary>The limiter's lowest gain on any sample mixed so far: how hard it ever had to hold the sum down.</summary>
    public float LowestLimiterGain { get; private set; } = 1f;

    public void Load(int soundId, SoundClip clip)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(soundId);
        if (soundId >= _clips.Length) Array.Resize(ref _clips, Math.Max(soundId + 1, _clips.Length * 2));
        _clips[soundId] = clip;
    }

    public void Start(int voice, int soundId, float volume, float pitch, bool loop)
    {
        if ((uint)soundId >= (uint)_clips.Length || _clips[soundId] is not { } clip || clip.Samples.Length == 0) return;
        int slot = FreeSlot();
        ref var v = ref _voices[slot];
        v = new Voice
        {
            Id = voice,
            Clip = clip,
            Loop = loop,
            Step = pitch * clip.SampleRate / OutputRate,
            Target = volume,
            // A loop may start anywhere in its wave, so it fades in; a one-shot's own attack shapes its start.
            Volume = loop ? 0f : volume,
            Order = ++_order,
        };
    }

    public void Change(int voice, float volume, float pitch)
    {
        int slot = SlotOf(voice);
        if (slot < 0) return;
        ref var v = ref _voices[slot];
        if (v.Stopping) return;
        if (v.Held) v.HeldTarget = volume;
        else v.Target = volume;
        v.Step = pitch * v.Clip!.SampleRate / OutputRate;
    }

    public void Hold(int voice, bool held)
    {
        int slot = SlotOf(voice);
        if (slot < 0) return;
        ref var v = ref _voices[slot];
        if (v.Stopping || v.Held == held) return;
        v.Held = held;
        if (held)
        {
            // It fades out as a stop does, then stands still where it is until let go.
            v.HeldTarget = v.Target;
            v.Target = 0f;
        }
        else v.Target = v.HeldTarget;
    }

    public void Stop(int voice)
    {
        int slot = SlotOf(voice);
        if (slot >= 0) StopSlot(slot);
    }

    public void StopAll()
    {
        for (int i = 0; i < _voices.Length; i++) if (_voices[i].Clip is not null) StopSlot(i);
    }

    public void Update()
    {
    }

    /// <summary>Fills <paramref name="output"/> with the next mono samples.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip is not null) MixVoice(ref _voices[i], output);
        }
        float gain = _gain, lowest = LowestLimiterGain;
        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i];
            // Smooth release, instant attack: a peak is caught on the very sample it arrives.
            gain += (1f - gain) * _release;
            if (MathF.Abs(x) * gain > Ceiling) gain = Ceiling / MathF.Abs(x);
            lowest = MathF.Min(lowest, gain);
            output[i] = Math.Clamp(x * gain, -1f, 1f);
        }
        _gain = gain;
        LowestLimiterGain = lowest;
    }

    private void MixVoice(ref Voice v, Span<float> output)
    {
        var data = v.Clip!.Samples;
        int length = data.Length;
        double pos = v.Position;
        if (v.Held && v.Volume <= 0f)
        {
            if (v.Stopping) v = default;
            return;
        }
        for (int i = 0; i < output.Length; i++)
        {
            int index = (int)pos;
            if (index >= length)
            {
                if (!v.Loop)
                {
                    v = default;
                    return;
                }
                pos -= length * Math.Floor(pos / length);
                index = (int)pos;
            }
            float frac = (float)(pos - index);
            float a = data[index];
            float b = index + 1 < length ? data[index + 1] : (v.Loop ? data[0] : 0f);
            if (v.Volume != v.Target)
            {
                v.Volume = v.Volume < v.Target ? MathF.Min(v.Target, v.Volume + _rampStep) : MathF.Max(v.Target, v.Volume - _rampStep);
            }
            else if (v.Stopping)
            {
                v = default;
                return;
            }
            else if (v.Held && v.Volume <= 0f)
            {
                break;
            }
            output[i] += (a + (b - a) * frac) * v.Volume;
            pos += v.Step;
        }
        v.Position = pos;
    }

    private void StopSlot(int slot)
    {
        ref var v = ref _voices[slot];
        v.Stopping = true;
        v.Target = 0f;
    }

    private int SlotOf(int voice)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip is not null && _voices[i].Id == voice) return i;
        }
        return -1;
    }

    // A free slot, else the oldest one-shot, else the oldest voice of all.
    private int FreeSlot()
    {
        int oldestShot = -1, oldest = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref readonly var v = ref _voices[i];
            if (v.Clip is null) return i;
            if (!v.Loop && (oldestShot < 0 || v.Order < _voices[oldestShot].Order)) oldestShot = i;
            if (v.Order < _voices[oldest].Order) oldest = i;
        }
        return oldestShot >= 0 ? oldestShot : oldest;
    }

    private struct Voice
    {
        public int Id;
        public SoundClip? Clip;
        public bool Loop;
        public bool Stopping;
        public bool Held;
        public float HeldTarget;
        public double Position;
        public double Step;
        public float Volume;
        public float Target;
        public long Order;
    }
}
