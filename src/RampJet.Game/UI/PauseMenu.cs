using RampJet.Engine.Input;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Game.UI;

/// <summary>
/// The pause of a level scene, opened and closed with the gamepad's Start button: time stops, a dim
/// panel with "PAUSED" covers the screen (it takes every touch), and its continue button (also the
/// pad's A) or Start again goes on. Only a pause it made itself is undone, so it never cuts short a
/// pause someone else holds (the window out of focus).
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The panel shown while paused.</summary>
    public GameObject? panel { get; set; }

    public Button? continueButton { get; set; }

    private PointerInput? _input;
    private Action<PadButtons>? _onPad;
    private Action? _resume;
    private float _savedScale = 1f;
    private bool _paused;

    public bool IsPaused => _paused;

    protected override void OnCloned(CloneMap map)
    {
        panel = map.Remap(panel);
        continueButton = map.Remap(continueButton);
    }

    protected override void Start()
    {
        panel?.SetActive(false);
        _input = PointerInput.For(Host);
        _onPad = OnPad;
        _input.PadPressed += _onPad;
        _resume = Resume;
        continueButton?.OnClick.AddListener(_resume);
    }

    protected override void OnDestroy()
    {
        if (_input is not null) _input.PadPressed -= _onPad;
        if (_resume is not null) continueButton?.OnClick.RemoveListener(_resume);
        // A scene replaced while paused must not leave the next one frozen.
        if (_paused && GameObject.Host is { } host && host.Time.TimeScale == 0f) host.Time.TimeScale = _savedScale;
    }

    public void Toggle()
    {
        if (_paused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        _savedScale = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        panel?.SetActive(true);
        Transform.SetAsLastSibling();
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        if (Time.TimeScale == 0f) Time.TimeScale = _savedScale;
        panel?.SetActive(false);
    }

    private void OnPad(PadButtons button)
    {
        if (button == PadButtons.Start) Toggle();
    }
}
