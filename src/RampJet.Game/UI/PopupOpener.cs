using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.Core;

namespace RampJet.Game.UI;

/// <summary>
/// Opens the result windows: when the run controller asks for one, a copy of the window template is
/// put on the screen canvas (the scene object named "Canvas"), with the vibration switch and the coin
/// counter kept in front of it.
/// </summary>
public sealed class PopupOpener : Singleton<PopupOpener>
{
    /// <summary>Name of the scene object that carries the screen canvas.</summary>
    public const string CanvasName = "Canvas";

    private Canvas? _canvas;
    private GameController? _controller;
    private Action<GameObject?>? _showWindow;
    private readonly List<SoundButton> _soundButtons = new();

    /// <summary>The screen canvas windows are opened on.</summary>
    public Canvas? Canvas => _canvas;

    protected override void Awake()
    {
        _canvas = FindScreenCanvas(Host);
        if (_canvas is null) Log.Warning($"No screen canvas (an object named '{CanvasName}' with a canvas); result windows open at the scene root.");
        _showWindow = OpenTemplate;
        _controller = Host.Get<GameController>();
        _controller.OnShowWindow += _showWindow;
    }

    protected override void OnDestroy()
    {
        if (_controller is not null) _controller.OnShowWindow -= _showWindow;
    }

    /// <summary>
    /// The canvas on the active object named "Canvas". Another object of that name without a canvas
    /// (a holder of scene components, say) does not hide it.
    /// </summary>
    public static Canvas? FindScreenCanvas(GameHost host)
    {
        var canvases = new List<Canvas>();
        host.Scenes.FindObjectsOfType(canvases);
        foreach (var canvas in canvases)
        {
            if (canvas.GameObject.Name == CanvasName) return canvas;
        }
        return null;
    }

    private void OpenTemplate(GameObject? template)
    {
        var window = template?.GetComponent<Window>();
        if (window is null)
        {
            Log.Warning($"No result window to open ('{template?.Name ?? "none"}' has no window).");
            return;
        }
        OpenWinPopup(window);
    }

    /// <summary>Clones the window template onto the canvas and returns the copy.</summary>
    public Window OpenWinPopup(Window template)
    {
        var popup = Instantiate(template);
        OpenPopupLogic(popup);
        return popup;
    }

    /// <summary>Puts a window on the canvas at scale 1, with the vibration and sound switches and the coin counter drawn above it.</summary>
    public void OpenPopupLogic(Window popup)
    {
        popup.Transform.LocalScale = Vector3.One;
        // A canvas that came after the opener (built later in the scene) is found now.
        if (_canvas == null) _canvas = FindScreenCanvas(Host);
        if (_canvas is not null) popup.Transform.SetParent(_canvas.Transform, false);
        var scenes = Host.Scenes;
        scenes.FindObjectOfType<VibroButton>()?.GetLastSibiling();
        scenes.FindObjectsOfType(_soundButtons);
        foreach (var sound in _soundButtons) sound.Transform.SetAsLastSibling();
        _soundButtons.Clear();
        scenes.FindObjectOfType<CoinView>()?.GetLastSibiling();
    }
}
