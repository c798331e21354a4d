namespace RampJet.Engine.Audio;

/// <summary>
/// The music of a host: one theme looping on the music switch, kept across scene loads (asking for the
/// theme already playing carries it on), drawn back under the action (<see cref="Ducked"/>) and dipped
/// out of the way while a cue plays, gliding between levels so no change is heard as a jump. Its
/// per-frame work allocates nothing.
/// </summary>
public sealed class MusicPlayer : IEngineSystem
{
    /// <summary>The theme's level under the action, relative to its own.</summary>
    public const float DuckedLevel = 0.4f;

    /// <summary>The theme's level while a cue plays.</summary>
    public const float CueLevel = 0.12f;

    /// <summary>Seconds for the theme's level to cover most (63 %) of a change.</summary>
    public const float Glide = 0.35f;

    private readonly AudioService _audio;
    private LoopHandle _loop;
    private string? _theme;
    private float _volume = 1f;
    private float _level = 1f;
    private float _cueLeft;
    private string? _cue;
    private float _cueVolume;
    private float _cueIn;

    private MusicPlayer(AudioService audio) => _audio = audio;

    public SystemStage Stage => SystemStage.Draw;

    /// <summary>The host's music player, added on first use.</summary>
    public static MusicPlayer For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<MusicPlayer>() ?? host.AddSystem(new MusicPlayer(AudioService.For(host)));
    }

    /// <summary>The theme playing (or waiting for a backend), null for none.</summary>
    public string? Theme => _theme;

    /// <summary>True while the theme is drawn back under the action.</summary>
    public bool Ducked { get; set; }

    /// <summary>True from a cue's call to its end: the theme is dipped meanwhile.</summary>
    public bool InCue => _cueLeft > 0f || _cue is not null;

    /// <summary>The theme's level now, relative to its volume (1 in full, lower while ducked or under a cue).</summary>
    public float Level => _level;

    /// <summary>Plays <paramref name="theme"/> in a loop at <paramref name="volume"/>; the theme already playing simply goes on.</summary>
    public void Play(string theme, float volume = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(theme);
        _volume = Math.Clamp(volume, 0f, 1f);
        if (theme == _theme && _audio.IsLooping(_loop))
        {
            _audio.SetLoop(_loop, _volume * _level, 1f);
            return;
        }
        Stop();
        _theme = theme;
        _level = Target();
        _loop = _audio.StartLoop(theme, _volume * _level);
    }

    public void Stop()
    {
        if (_loop.IsValid) _audio.StopLoop(_loop);
        _loop = default;
        _theme = null;
    }

    /// <summary>
    /// Plays a short musical cue (a result's phrase) <paramref name="after"/> seconds from now; the theme
    /// dips at once, to leave room for what sounds meanwhile, and comes back once the cue has ended.
    /// </summary>
    public void Cue(string cue, float volume = 1f, float after = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(cue);
        // Without a backend nothing is rendered and nothing plays: the theme need not make way.
        float length = _audio.DurationOf(cue);
        if (length <= 0f) return;
        _cue = cue;
        _cueVolume = volume;
        _cueIn = float.IsFinite(after) ? Math.Clamp(after, 0f, 5f) : 0f;
        _cueLeft = _cueIn + length;
        if (_cueIn == 0f) PlayCue();
    }

    public void Run(GameHost host)
    {
        float dt = host.Time.UnscaledDeltaTime;
        // A paused game silences the cue; its time is not spent meanwhile.
        if (_cueLeft > 0f && host.Time.TimeScale > 0f)
        {
            _cueLeft = MathF.Max(0f, _cueLeft - dt);
            _cueIn -= dt;
            if (_cue is not null && _cueIn <= 0f) PlayCue();
        }
        if (!_loop.IsValid) return;
        float target = Target();
        if (_level == target) return;
        float next = _level + (target - _level) * (1f - MathF.Exp(-dt / Glide));
        _level = MathF.Abs(next - target) < 0.002f ? target : next;
        _audio.SetLoop(_loop, _volume * _level, 1f);
    }

    private void PlayCue()
    {
        _audio.Play(_cue!, _cueVolume);
        _cue = null;
    }

    private float Target() => _cueLeft > 0f ? CueLevel : Ducked ? DuckedLevel : 1f;
}
