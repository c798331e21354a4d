using RampJet.Engine.Audio;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Audio;

/// <summary>
/// Keeps the sound switch across scenes and launches: at start it applies the stored choice ("sound",
/// 1 on, 0 off; written as 1 on a fresh install), and every later change of the mute, from the start
/// menu's switch or the M key, is stored at once. Lives on the boot scene's keep-alive object.
/// </summary>
public sealed class SoundPreference : Component
{
    public const string SoundKey = "sound";

    private AudioService? _audio;
    private Action<bool>? _store;

    protected override void Awake()
    {
        _audio = AudioService.For(Host);
        var prefs = Host.Prefs;
        if (prefs.HasKey(SoundKey)) _audio.Muted = prefs.GetInt(SoundKey) == 0;
        else prefs.SetInt(SoundKey, _audio.Muted ? 0 : 1);
        _store = muted => Host.Prefs.SetInt(SoundKey, muted ? 0 : 1);
        _audio.MutedChanged += _store;
    }

    protected override void OnDestroy()
    {
        if (_audio is not null) _audio.MutedChanged -= _store;
    }
}
