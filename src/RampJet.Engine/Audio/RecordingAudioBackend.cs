namespace RampJet.Engine.Audio;

/// <summary>
/// A backend that plays nothing and writes down every call, so tests can check which sounds a run
/// made, in which order, at what volume and pitch.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, SoundClip> _clips = new();
    private readonly Dictionary<int, (string Name, bool Loop)> _voices = new();
    private readonly List<AudioRecord> _records = new();
    private int _frame;

    public IReadOnlyList<AudioRecord> Records => _records;

    /// <summary>The clips handed over, by name.</summary>
    public IReadOnlyDictionary<string, SoundClip> Clips => _clips.Values.ToDictionary(c => c.Name);

    /// <summary>Names of the sounds started, in order.</summary>
    public List<string> Started() => _records.Where(r => r.Call == AudioCall.Start).Select(r => r.Name).ToList();

    /// <summary>The starts of one sound, in order.</summary>
    public List<AudioRecord> StartsOf(string name) => _records.Where(r => r.Call == AudioCall.Start && r.Name == name).ToList();

    public void Clear() => _records.Clear();

    public void Load(int soundId, SoundClip clip) => _clips[soundId] = clip;

    public void Start(int voice, int soundId, float volume, float pitch, bool loop)
    {
        if (!_clips.TryGetValue(soundId, out var clip)) throw new InvalidOperationException($"Sound {soundId} was started before it was loaded.");
        _voices[voice] = (clip.Name, loop);
        _records.Add(new AudioRecord(AudioCall.Start, clip.Name, voice, volume, pitch, loop, _frame));
    }

    public void Change(int voice, float volume, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) _records.Add(new AudioRecord(AudioCall.Change, v.Name, voice, volume, pitch, v.Loop, _frame));
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) _records.Add(new AudioRecord(AudioCall.Stop, v.Name, voice, 0f, 0f, v.Loop, _frame));
    }

    public void StopAll()
    {
        foreach (int voice in _voices.Keys.Order().ToList()) Stop(voice);
    }

    public void Update() => _frame++;
}
