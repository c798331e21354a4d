using RampJet.Engine.Audio;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Audio;

/// <summary>
/// Keeps the music and effects switches across scenes and launches: at start it applies the stored
/// choices ("music" and "effects", 1 on, 0 off), and every later change, from the start menu's switches,
/// their keys or the M key, is stored at once. A store from before the two switches has only "sound"
/// (the one switch for everything): both follow it. "sound" is still written, 1 while anything sounds,
/// for whatever reads it. A fresh install starts with both on. Lives on the boot scene's keep-alive object.
/// </summary>
public sealed class SoundPreference : Component
{
    public const string SoundKey = "sound";
    public const string MusicKey = "music";
    public const string EffectsKey = "effects";

    private AudioService? _audio;
    private Action? _store;

    protected override void Awake()
    {
        _audio = AudioService.For(Host);
        var prefs = Host.Prefs;
        // Anything but 0 counts as on, as the one switch always did.
        bool all = !prefs.HasKey(SoundKey) || prefs.GetInt(SoundKey) != 0;
        _audio.MusicOn = prefs.HasKey(MusicKey) ? prefs.GetInt(MusicKey) != 0 : all;
        _audio.EffectsOn = prefs.HasKey(EffectsKey) ? prefs.GetInt(EffectsKey) != 0 : all;
        _store = Store;
        Store();
        _audio.SwitchesChanged += _store;
    }

    protected override void OnDestroy()
    {
        if (_audio is not null) _audio.SwitchesChanged -= _store;
    }

    private void Store()
    {
        var prefs = Host.Prefs;
        prefs.SetInt(MusicKey, _audio!.MusicOn ? 1 : 0);
        prefs.SetInt(EffectsKey, _audio.EffectsOn ? 1 : 0);
        prefs.SetInt(SoundKey, _audio.Muted ? 0 : 1);
    }
}
