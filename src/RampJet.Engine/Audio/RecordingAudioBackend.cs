namespace RampJet.Engine.Audio;

/// <summary>
/// A backend that plays nothing and writes down every call, so tests can check which sounds a run
/// made, in which order, at what volume and pitch. Made with a frame time, it also mixes what a device
/// would have played (through the game's own mixer, that long at each update), so tests can listen to
/// the result: its bands, its peaks, its silences.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, SoundClip> _clips = new();
    private readonly Dictionary<int, (string Name, bool Loop)> _voices = new();
    private readonly List<AudioRecord> _records = new();
    private readonly SoundMixer? _mixer;
    private readonly float[] _block = Array.Empty<float>();
    private readonly List<float> _mix = new();
    private int _frame;

    public RecordingAudioBackend()
    {
    }

    /// <param name="frameSeconds">The game's frame time: how much sound each update mixes.</param>
    public RecordingAudioBackend(float frameSeconds, int sampleRate = 44100)
    {
        if (!(frameSeconds > 0f) || frameSeconds > 1f) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame lasts between 0 and 1 second.");
        _mixer = new SoundMixer(sampleRate);
        _block = new float[Math.Max(1, (int)MathF.Round(frameSeconds * sampleRate))];
    }

    /// <summary>The mono samples mixed so far (empty without a frame time).</summary>
    public IReadOnlyList<float> Mix => _mix;

    /// <summary>Samples per second of <see cref="Mix"/>.</summary>
    public int MixRate => _mixer?.OutputRate ?? 0;

    /// <summary>The lowest gain the mixer's limiter took while mixing (1: it never had to hold the sound down).</summary>
    public float LowestLimiterGain => _mixer?.LowestLimiterGain ?? 1f;

    public IReadOnlyList<AudioRecord> Records => _records;

    /// <summary>The clips handed over, by name.</summary>
    public IReadOnlyDictionary<string, SoundClip> Clips => _clips.Values.ToDictionary(c => c.Name);

    /// <summary>Names of the sounds started, in order.</summary>
    public List<string> Started() => _records.Where(r => r.Call == AudioCall.Start).Select(r => r.Name).ToList();

    /// <summary>The starts of one sound, in order.</summary>
    public List<AudioRecord> StartsOf(string name) => _records.Where(r => r.Call == AudioCall.Start && r.Name == name).ToList();

    public void Clear() => _records.Clear();

    public void Load(int soundId, SoundClip clip)
    {
        _clips[soundId] = clip;
        _mixer?.Load(soundId, clip);
    }

    public void Start(int voice, int soundId, float volume, float pitch, bool loop)
    {
        if (!_clips.TryGetValue(soundId, out var clip)) throw new InvalidOperationException($"Sound {soundId} was started before it was loaded.");
        _voices[voice] = (clip.Name, loop);
        _mixer?.Start(voice, soundId, volume, pitch, loop);
        _records.Add(new AudioRecord(AudioCall.Start, clip.Name, voice, volume, pitch, loop, _frame));
    }

    public void Change(int voice, float volume, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) _records.Add(new AudioRecord(AudioCall.Change, v.Name, voice, volume, pitch, v.Loop, _frame));
        _mixer?.Change(voice, volume, pitch);
    }

    public void Hold(int voice, bool held)
    {
        if (_voices.TryGetValue(voice, out var v)) _records.Add(new AudioRecord(held ? AudioCall.Hold : AudioCall.Release, v.Name, voice, 0f, 0f, v.Loop, _frame));
        _mixer?.Hold(voice, held);
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) _records.Add(new AudioRecord(AudioCall.Stop, v.Name, voice, 0f, 0f, v.Loop, _frame));
        _mixer?.Stop(voice);
    }

    public void StopAll()
    {
        foreach (int voice in _voices.Keys.Order().ToList()) Stop(voice);
    }

    public void Update()
    {
        _frame++;
        if (_mixer is null) return;
        _mixer.Mix(_block);
        _mix.AddRange(_block);
    }
}
