using RampJet.Engine.Platform;

namespace RampJet.Engine.Audio;

/// <summary>
/// Sounds by name: one-shots (<see cref="Play"/>) and loops (<see cref="StartLoop"/>), each with its
/// own volume and pitch, under a master volume and two switches: the music and the effects (every
/// other sound), each sound answering to one of them (<see cref="SoundBus"/>); muting turns both off
/// and lifting the mute brings back the pair as it was. Sounds are defined once with the
/// code that renders them; they are rendered only when a backend is attached, so a host without one
/// (headless runs, simulations) never builds a sample and every call returns at once.
/// <para>
/// While a switch is off nothing of its sounds reaches the backend (those sounding stop); loops started
/// meanwhile carry on silently and sound again, at their latest volume and pitch, when it is turned on.
/// Loops are held while the game is paused (time scale 0): they fade out, stand still and go on from
/// where they were; a music one-shot (a cue) is stopped.
/// </para>
/// <para>
/// A window opens its sound device after its first frames, so the start is not held up by it: until
/// then (<see cref="AwaitingBackend"/>) one-shots are dropped and loops are kept, to sound once the
/// backend is attached. <see cref="RenderAhead"/> renders the sounds on a worker thread meanwhile; a
/// backend attached before the worker is done takes the sounds already made and each of the others as
/// it comes (a frame never waits for the synthesizer): until then that sound's one-shots are dropped
/// and its loops wait.
/// </para>
/// </summary>
public sealed class AudioService : IEngineSystem
{
    public const float MinPitch = 0.1f;
    public const float MaxPitch = 8f;
    private const int MaxLoops = 16;

    // The latest one-shots, so a switch turned off can stop those of its own sounds still ringing.
    private const int RecentShots = 32;

    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly List<Func<SoundClip>> _renderers = new();
    private readonly List<SoundClip?> _clips = new();
    private readonly List<SoundBus> _buses = new();
    private readonly (int Voice, SoundBus Bus)[] _shots = new (int, SoundBus)[RecentShots];
    private readonly LoopState[] _loops = new LoopState[MaxLoops];
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private IAudioBackend? _backend;
    private readonly List<bool> _waiting = new();
    private Task? _ahead;
    private Func<SoundClip>[] _aheadRenderers = Array.Empty<Func<SoundClip>>();
    private SoundClip?[] _aheadClips = Array.Empty<SoundClip?>();
    private int _waitingCount;
    private float _master = 1f;
    private bool _musicOn = true;
    private bool _effectsOn = true;
    private (bool Music, bool Effects) _beforeMute = (true, true);
    private bool _paused;
    private int _nextShot;
    private int _nextVoice;
    private int _nextLoop;

    public SystemStage Stage => SystemStage.Draw;

    /// <summary>The host's audio, added on first use (silent until a backend is attached).</summary>
    public static AudioService For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<AudioService>() ?? host.AddSystem(new AudioService());
    }

    /// <summary>Raised with the new state whenever <see cref="Muted"/> changes.</summary>
    public event Action<bool>? MutedChanged;

    /// <summary>Raised whenever <see cref="MusicOn"/> or <see cref="EffectsOn"/> changes.</summary>
    public event Action? SwitchesChanged;

    /// <summary>Where sounds go; null plays nothing. Attaching one renders and loads every defined sound.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(_backend, value)) return;
            SilenceLoops();
            _backend = value;
            if (value is null) return;
            AwaitingBackend = false;
            for (int id = 0; id < _renderers.Count; id++)
            {
                if (ReadyClip(id) is { } clip) value.Load(id, clip);
                else Wait(id, true);
            }
            SoundLoops();
        }
    }

    /// <summary>
    /// True while a backend is on its way (a sound device being opened): loops started meanwhile are
    /// kept and sound when it is attached; one-shots are dropped. Attaching a backend clears it.
    /// </summary>
    public bool AwaitingBackend { get; set; }

    /// <summary>True while the worker started by <see cref="RenderAhead"/> is still rendering.</summary>
    public bool RenderingAhead => _ahead is { IsCompleted: false };

    /// <summary>Number of sounds defined.</summary>
    public int SoundCount => _renderers.Count;

    /// <summary>
    /// True while both switches are off. Muting turns both off; lifting the mute turns them back to how
    /// they were before (both on if they were both off then too).
    /// </summary>
    public bool Muted
    {
        get => !_musicOn && !_effectsOn;
        set
        {
            if (Muted == value) return;
            if (value)
            {
                var before = (_musicOn, _effectsOn);
                SetSwitches(false, false);
                _beforeMute = before;
            }
            else
            {
                var (music, effects) = _beforeMute;
                if (!music && !effects) music = effects = true;
                SetSwitches(music, effects);
            }
        }
    }

    /// <summary>Whether the music sounds.</summary>
    public bool MusicOn
    {
        get => _musicOn;
        set => SetSwitches(value, _effectsOn);
    }

    /// <summary>Whether every sound but the music sounds.</summary>
    public bool EffectsOn
    {
        get => _effectsOn;
        set => SetSwitches(_musicOn, value);
    }

    /// <summary>Whether the sounds of <paramref name="bus"/> are switched on.</summary>
    public bool IsOn(SoundBus bus) => bus == SoundBus.Music ? _musicOn : _effectsOn;

    /// <summary>Scales every sound, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            for (int i = 0; i < _loops.Length; i++)
            {
                ref var loop = ref _loops[i];
                if (loop.Voice != 0) _backend!.Change(loop.Voice, loop.Volume * _master, loop.Pitch);
            }
        }
    }

    public void ToggleMute() => Muted = !Muted;

    /// <summary>Defines (or redefines) a sound; <paramref name="render"/> runs when a backend first needs it.</summary>
    public void Define(string name, Func<SoundClip> render, SoundBus bus = SoundBus.Effects)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(render);
        if (_ids.TryGetValue(name, out int id))
        {
            _renderers[id] = render;
            _clips[id] = null;
            _buses[id] = bus;
            Wait(id, false);
        }
        else
        {
            id = _renderers.Count;
            _ids.Add(name, id);
            _renderers.Add(render);
            _clips.Add(null);
            _buses.Add(bus);
            _waiting.Add(false);
        }
        _backend?.Load(id, ClipOf(id));
    }

    public bool IsDefined(string name) => _ids.ContainsKey(name);

    /// <summary>
    /// How long a sound lasts at pitch 1, in seconds, once it is rendered (a backend attached); 0 before
    /// then or for an unknown sound. It never renders anything, so the frame never waits for it.
    /// </summary>
    public float DurationOf(string name) =>
        _backend is not null && _ids.TryGetValue(name, out int id) && _clips[id] is { } clip ? clip.Duration : 0f;

    /// <summary>The rendered clip of a sound (rendering it now if it was not yet).</summary>
    public SoundClip GetClip(string name) =>
        _ids.TryGetValue(name, out int id) ? ClipOf(id) : throw new KeyNotFoundException($"No sound named '{name}'.");

    /// <summary>Plays a sound once. Volume is 0 to 1, pitch a speed factor (2 is an octave up).</summary>
    public void Play(string name, float volume = 1f, float pitch = 1f)
    {
        if (_backend is null || Muted) return;
        if (!TryGetId(name, out int id) || !IsOn(_buses[id]) || _waiting[id]) return;
        float v = ClampVolume(volume) * _master;
        if (v <= 0f) return;
        _backend.Start(++_nextVoice, id, v, ClampPitch(pitch), loop: false);
        _shots[_nextShot] = (_nextVoice, _buses[id]);
        _nextShot = (_nextShot + 1) % RecentShots;
    }

    /// <summary>Starts a looping sound; without a backend the handle is empty and every call on it does nothing.</summary>
    public LoopHandle StartLoop(string name, float volume = 1f, float pitch = 1f)
    {
        if ((_backend is null && !AwaitingBackend) || !TryGetId(name, out int id)) return default;
        int slot = Array.FindIndex(_loops, l => l.Id == 0);
        if (slot < 0)
        {
            Log.Warning($"Audio: more than {MaxLoops} loops at once; '{name}' is not played.");
            return default;
        }
        ref var loop = ref _loops[slot];
        loop = new LoopState { Id = ++_nextLoop, SoundId = id, Bus = _buses[id], Volume = ClampVolume(volume), Pitch = ClampPitch(pitch) };
        if (IsOn(loop.Bus) && !_paused) Sound(ref loop);
        return new LoopHandle(loop.Id);
    }

    /// <summary>Sets a loop's volume and pitch (every frame if need be: it allocates nothing).</summary>
    public void SetLoop(LoopHandle handle, float volume, float pitch)
    {
        int slot = SlotOf(handle);
        if (slot < 0) return;
        ref var loop = ref _loops[slot];
        loop.Volume = ClampVolume(volume);
        loop.Pitch = ClampPitch(pitch);
        if (loop.Voice != 0) _backend!.Change(loop.Voice, loop.Volume * _master, loop.Pitch);
    }

    public void StopLoop(LoopHandle handle)
    {
        int slot = SlotOf(handle);
        if (slot < 0) return;
        if (_loops[slot].Voice != 0) _backend?.Stop(_loops[slot].Voice);
        _loops[slot] = default;
    }

    public bool IsLooping(LoopHandle handle) => SlotOf(handle) >= 0;

    public void Run(GameHost host)
    {
        if (_backend is null) return;
        if (_waitingCount > 0) LoadRendered();
        bool paused = host.Time.TimeScale == 0f;
        if (paused != _paused)
        {
            _paused = paused;
            // A pause holds the loops where they are, so the music goes on from there, not from its start.
            HoldLoops(paused);
            if (paused) StopShots(SoundBus.Music);
            else SoundLoops();
        }
        _backend.Update();
    }

    /// <summary>
    /// Renders every sound defined so far on a worker thread, so that attaching a backend later takes
    /// the finished clips instead of rendering them in the middle of a frame. A sound redefined
    /// meanwhile is rendered anew when it is needed. Does nothing while such a render is under way.
    /// The renderers must not depend on the thread they run on (they only compute samples).
    /// </summary>
    public void RenderAhead()
    {
        if (_ahead is not null) return;
        var renderers = _renderers.ToArray();
        var clips = new SoundClip?[renderers.Length];
        _aheadRenderers = renderers;
        _aheadClips = clips;
        // Each clip is published as soon as it is made, so a backend can take the first ones early.
        _ahead = Task.Run(() =>
        {
            for (int id = 0; id < renderers.Length; id++) Volatile.Write(ref clips[id], renderers[id]());
        });
    }

    private SoundClip ClipOf(int id)
    {
        if (_clips[id] is { } clip) return clip;
        TakeRenderedAhead();
        return _clips[id] ??= _renderers[id]();
    }

    // The clip if it is made (or can be made here, when no worker is making it); null while the
    // worker is still on it.
    private SoundClip? ReadyClip(int id)
    {
        if (_clips[id] is { } clip) return clip;
        if (_ahead is null) return ClipOf(id);
        // Defined, or defined anew, after the worker set off: it is not making this one.
        if (id >= _aheadRenderers.Length || !ReferenceEquals(_renderers[id], _aheadRenderers[id])) return _clips[id] = _renderers[id]();
        if (_ahead.IsCompleted) return ClipOf(id);
        return _clips[id] = Volatile.Read(ref _aheadClips[id]);
    }

    // Waits for the worker if it is still rendering; a renderer that threw throws here, as it would
    // have when rendered on this thread.
    private void TakeRenderedAhead()
    {
        if (_ahead is null) return;
        _ahead.GetAwaiter().GetResult();
        _ahead = null;
        for (int id = 0; id < _aheadRenderers.Length; id++)
        {
            if (ReferenceEquals(_renderers[id], _aheadRenderers[id])) _clips[id] ??= _aheadClips[id];
        }
        _aheadRenderers = Array.Empty<Func<SoundClip>>();
        _aheadClips = Array.Empty<SoundClip?>();
    }

    // Hands the backend the sounds the worker has made since it was attached; their loops start.
    private void LoadRendered()
    {
        bool any = false;
        for (int id = 0; id < _waiting.Count; id++)
        {
            if (!_waiting[id] || ReadyClip(id) is not { } clip) continue;
            _backend!.Load(id, clip);
            Wait(id, false);
            any = true;
        }
        if (any) SoundLoops();
    }

    private void Wait(int id, bool waiting)
    {
        if (_waiting[id] == waiting) return;
        _waiting[id] = waiting;
        _waitingCount += waiting ? 1 : -1;
    }

    private bool TryGetId(string name, out int id)
    {
        if (_ids.TryGetValue(name, out id)) return true;
        // A missing sound is a content slip, not a reason to stop the game; say so once.
        if (_warned.Add(name)) Log.Warning($"Audio: no sound named '{name}'.");
        return false;
    }

    private int SlotOf(LoopHandle handle)
    {
        if (!handle.IsValid) return -1;
        for (int i = 0; i < _loops.Length; i++) if (_loops[i].Id == handle.Id) return i;
        return -1;
    }

    private void Sound(ref LoopState loop)
    {
        if (_backend is null || loop.Voice != 0 || _waiting[loop.SoundId]) return;
        loop.Voice = ++_nextVoice;
        _backend.Start(loop.Voice, loop.SoundId, loop.Volume * _master, loop.Pitch, loop: true);
    }

    private void SetSwitches(bool music, bool effects)
    {
        if (music == _musicOn && effects == _effectsOn) return;
        bool wasMuted = Muted;
        bool musicOff = _musicOn && !music, effectsOff = _effectsOn && !effects;
        _musicOn = music;
        _effectsOn = effects;
        // Switched off one by one, the sound comes back whole when the mute is lifted.
        if (!wasMuted && Muted) _beforeMute = (true, true);
        if (Muted)
        {
            SilenceLoops();
            _backend?.StopAll();
        }
        else
        {
            if (musicOff) Silence(SoundBus.Music);
            if (effectsOff) Silence(SoundBus.Effects);
            SoundLoops();
        }
        SwitchesChanged?.Invoke();
        if (wasMuted != Muted) MutedChanged?.Invoke(Muted);
    }

    private void Silence(SoundBus bus)
    {
        SilenceLoops(bus);
        StopShots(bus);
    }

    private void StopShots(SoundBus bus)
    {
        for (int i = 0; i < _shots.Length; i++)
        {
            if (_shots[i].Voice == 0 || _shots[i].Bus != bus) continue;
            // A one-shot that has already ended is ignored by the backend.
            _backend?.Stop(_shots[i].Voice);
            _shots[i] = default;
        }
    }

    private void SoundLoops()
    {
        if (_paused) return;
        for (int i = 0; i < _loops.Length; i++) if (_loops[i].Id != 0 && IsOn(_loops[i].Bus)) Sound(ref _loops[i]);
    }

    private void HoldLoops(bool held)
    {
        for (int i = 0; i < _loops.Length; i++)
        {
            if (_loops[i].Voice != 0) _backend?.Hold(_loops[i].Voice, held);
        }
    }

    private void SilenceLoops(SoundBus? bus = null)
    {
        for (int i = 0; i < _loops.Length; i++)
        {
            ref var loop = ref _loops[i];
            if (loop.Voice == 0 || (bus is { } b && loop.Bus != b)) continue;
            _backend?.Stop(loop.Voice);
            loop.Voice = 0;
        }
    }

    private static float ClampVolume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private static float ClampPitch(float p) => float.IsFinite(p) ? Math.Clamp(p, MinPitch, MaxPitch) : 1f;

    private struct LoopState
    {
        public int Id;
        public int SoundId;
        public SoundBus Bus;
        public float Volume;
        public float Pitch;
        /// <summary>The backend voice playing it, 0 while silent (switched off, paused, no backend).</summary>
        public int Voice;
    }
}
