using RampJet.Engine.Audio;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Game.UI;

/// <summary>
/// The sound switch on the start menu, beside the vibration switch: one press mutes the game or lets
/// it sound again. Its picture follows the mute whichever way it changed (the M key too); the choice
/// itself is stored by the sound preference.
/// </summary>
public sealed class SoundButton : Component
{
    /// <summary>The two pictures: element 0 shown when the sound is off, element 1 when on.</summary>
    public GameObject[] imageSound = Array.Empty<GameObject>();

    private Button? button;
    private AudioService? _audio;
    private Action? _toggle;
    private Action<bool>? _show;

    /// <summary>Index of the picture shown (1 on, 0 off).</summary>
    public int PictureIndex { get; private set; } = -1;

    protected override void OnCloned(CloneMap map) => imageSound = map.RemapArray(imageSound);

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Start()
    {
        _audio = AudioService.For(Host);
        _show = Show;
        _audio.MutedChanged += _show;
        _toggle = _audio.ToggleMute;
        button?.OnClick.AddListener(_toggle);
        Show(_audio.Muted);
    }

    protected override void OnDestroy()
    {
        if (_audio is not null) _audio.MutedChanged -= _show;
        if (_toggle is not null) button?.OnClick.RemoveListener(_toggle);
    }

    private void Show(bool muted)
    {
        PictureIndex = muted ? 0 : 1;
        for (int i = 0; i < imageSound.Length; i++) imageSound[i].SetActive(i == PictureIndex);
    }
}
