using RampJet.Engine.Audio;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Game.Audio;

/// <summary>A soft click for every button of every screen. Lives on the boot scene's keep-alive object.</summary>
public sealed class ButtonClickSound : Component
{
    public const float Volume = 0.5f;

    private UILayoutSystem? _ui;
    private AudioService? _audio;
    private Action<Button>? _click;

    protected override void Awake()
    {
        _audio = AudioService.For(Host);
        _ui = UILayoutSystem.For(Host);
        _click = _ => _audio.Play(GameSounds.Click, Volume);
        _ui.ButtonClicked += _click;
    }

    protected override void OnDestroy()
    {
        if (_ui is not null) _ui.ButtonClicked -= _click;
    }
}
