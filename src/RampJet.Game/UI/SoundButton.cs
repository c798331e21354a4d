using RampJet.Engine.Audio;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Game.UI;

/// <summary>
/// A sound switch on the start menu, beside the vibration switch: the music's or the effects'
/// (<see cref="bus"/>); one press turns its sounds off or on. Its picture follows the switch whichever
/// way it changed (its key, the M key that mutes everything); the choice itself is stored by the
/// sound preference.
/// </summary>
public sealed class SoundButton : Component
{
    /// <summary>The sounds this switch turns on and off.</summary>
    public SoundBus bus { get; set; } = SoundBus.Effects;

    /// <summary>The two pictures: element 0 shown when the sounds are off, element 1 when on.</summary>
    public GameObject[] imageSound { get; set; } = Array.Empty<GameObject>();

    private Button? _button;
    private AudioService? _audio;
    private Action? _toggle;
    private Action? _show;

    /// <summary>Index of the picture shown (1 on, 0 off).</summary>
    public int PictureIndex { get; private set; } = -1;

    protected override void OnCloned(CloneMap map) => imageSound = map.RemapArray(imageSound);

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start()
    {
        var audio = AudioService.For(Host);
        _audio = audio;
        _show = Show;
        audio.SwitchesChanged += _show;
        _toggle = bus == SoundBus.Music ? () => audio.MusicOn = !audio.MusicOn : () => audio.EffectsOn = !audio.EffectsOn;
        _button?.OnClick.AddListener(_toggle);
        Show();
    }

    protected override void OnDestroy()
    {
        if (_audio is not null) _audio.SwitchesChanged -= _show;
        if (_toggle is not null) _button?.OnClick.RemoveListener(_toggle);
    }

    private void Show()
    {
        PictureIndex = _audio!.IsOn(bus) ? 1 : 0;
        for (int i = 0; i < imageSound.Length; i++) imageSound[i].SetActive(i == PictureIndex);
    }
}
