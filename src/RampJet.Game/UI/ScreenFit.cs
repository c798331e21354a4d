using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Game.UI;

/// <summary>
/// Keeps the whole portrait layout of the screen canvas inside the window: a window narrower than
/// the reference shape scales the canvas by its width, a wider one by its height, so the reference
/// area always fits and the spare room goes to the long side. (Blending the two would make the
/// canvas shorter than the result windows in a landscape window.) Only a change of window size does
/// any work.
/// </summary>
public sealed class ScreenFit : Component, ILateUpdatable
{
    private Canvas? _canvas;
    private int _width = -1;
    private int _height = -1;

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    protected override void Start() => Apply();

    public void LateUpdate() => Apply();

    private void Apply()
    {
        var screen = Host.Screen;
        if (_canvas is null || (screen.Width == _width && screen.Height == _height)) return;
        _width = screen.Width;
        _height = screen.Height;
        float window = (float)_width / _height;
        float reference = _canvas.ReferenceWidth / _canvas.ReferenceHeight;
        _canvas.MatchWidthOrHeight = window < reference ? 0f : 1f;
    }
}
