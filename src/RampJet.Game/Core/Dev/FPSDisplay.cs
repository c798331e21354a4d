using System.Globalization;
using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Game.Core.Dev;

/// <summary>
/// The smoothed frame time and frame rate, in the top left corner while the developer panel is open.
/// The text is made again four times a second, so a running display allocates next to nothing.
/// </summary>
public sealed class FPSDisplay : GuiBehaviour, IUpdatable
{
    private const float TextRefreshSeconds = 0.25f;

    /// <summary>Smoothed frame time in seconds.</summary>
    public float deltaTime { get; set; }

    private GuiStyle? _style;
    private int _styledHeight = -1;
    private string _text = "";
    private float _sinceText = TextRefreshSeconds;

    /// <summary>The line shown for a smoothed frame time.</summary>
    public static string Format(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, deltaTime > 0f ? 1f / deltaTime : 0f);

    public void Update()
    {
        float frame = Host.Time.UnscaledDeltaTime;
        deltaTime += (frame - deltaTime) * 0.1f;
        _sinceText += frame;
    }

    public override void OnGui(DevGui gui)
    {
        if (Host.GetOrNull<DevPanelSkipLevel>() is not { IsOpen: true }) return;
        int w = Host.Screen.Width, h = Host.Screen.Height;
        if (h != _styledHeight)
        {
            _styledHeight = h;
            _style = new GuiStyle { FontSize = h * 2 / 100, TextColor = new Vector4(0f, 0f, 0.5f, 1f), Align = TextAlign.Left };
        }
        if (_sinceText >= TextRefreshSeconds)
        {
            _sinceText = 0f;
            _text = Format(deltaTime);
        }
        gui.Label(new RectF(w * 0.1f, 0, w * 0.8f, h * 2 / 100), _text, _style);
    }
}
