using RampJet.Engine.Audio;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;

namespace RampJet.Game.Audio;

/// <summary>
/// The music of a level scene: the place's theme (<see cref="theme"/>) plays from the start menu on,
/// carrying on across the runs in the same place; it draws back under the run's effects from the first
/// touch, and when the result window opens it comes up again after the run's sting with the result's
/// phrase (won or lost). The pause and a window out of focus silence it with every loop.
/// </summary>
public sealed class PlaceMusic : Component
{
    /// <summary>The theme's volume on its own (the music is a background: the effects lead).</summary>
    public const float Volume = 0.55f;

    public const float CueVolume = 0.6f;

    /// <summary>The sound name of the place's looping theme.</summary>
    public string theme { get; set; } = GameSounds.ThemeUniversal;

    private MusicPlayer? _music;
    private GameController? _controller;
    private Action? _duck;
    private Action<GameObject?>? _result;

    protected override void Awake()
    {
        _music = MusicPlayer.For(Host);
        _controller = Host.Get<GameController>();
        _duck = () => _music.Ducked = true;
        _result = OnResult;
        _controller.OnGameStarted += _duck;
        _controller.OnShowWindow += _result;
    }

    protected override void Start()
    {
        _music!.Ducked = false;
        _music.Play(theme, Volume);
    }

    protected override void OnDestroy()
    {
        if (_controller is null) return;
        _controller.OnGameStarted -= _duck;
        _controller.OnShowWindow -= _result;
    }

    private void OnResult(GameObject? window)
    {
        _music!.Ducked = false;
        bool won = window is not null && ReferenceEquals(window, _controller!.winGameWindow);
        // The run's own sting (an effect) sounds first; the phrase answers it.
        var audio = AudioService.For(Host);
        float after = audio.EffectsOn ? audio.DurationOf(won ? GameSounds.Win : GameSounds.Lose) : 0f;
        _music.Cue(won ? GameSounds.CueWin : GameSounds.CueLose, CueVolume, after);
    }
}
