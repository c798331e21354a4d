using System.Globalization;
using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.Track;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Core.Dev;

/// <summary>
/// The developer panel drawn over the game: skip to the next stage, add 500 coins, cycle the car, jump
/// to any level scene. While available it shows a small "DEV" button (or F1) that opens it; half a
/// second into a run it hides itself for the rest of that scene, though F1 still brings it back.
/// Sizes follow the HUD's scale k (the screen canvas's, min(W/1080, H/1920)): S = 194.4 k is a button's
/// side, M = 16.2 k the margin, T = 230.4 k the top (in a 9:16 window: W × 0.18, W × 0.015, H × 0.12).
/// While open, a dim backdrop on the screen canvas covers the game, so a press meant for the panel never
/// reaches a button of the game under it.
/// </summary>
public sealed partial class DevPanelSkipLevel : Singleton<DevPanelSkipLevel>, IGuiHandler, IUpdatable
{
    /// <summary>Labels.</summary>
    public GuiStyle guiStyle { get; set; } = new() { TextColor = Vector4.One };

    /// <summary>The panel's action buttons and the current level's row.</summary>
    public GuiStyle avaibleButtonGUIStyle { get; set; } = new() { Background = new Vector4(0.16f, 0.55f, 0.3f, 0.92f), PressedBackground = new Vector4(0.1f, 0.4f, 0.2f, 1f) };

    /// <summary>The car catalogue; its length bounds the car cycling.</summary>
    public CarBonusManager? carBonusManager { get; set; }

    /// <summary>The dim backdrop over the game's screens, shown while the panel is open.</summary>
    public GameObject? backdrop { get; set; }

    /// <summary>The restart button, shown while the panel is open.</summary>
    public GameObject? restartButton { get; set; }

    private Vector2 _scrollViewVector;
    private int _n;
    private int _i;
    private int _sceneCount;
    private bool _isAvaible;
    private DevGui? _gui;
    private GameController? _controller;
    private readonly Action _disablePanel;

    public DevPanelSkipLevel() => _disablePanel = DisablePanel;

    public bool IsAvailable => _isAvaible;

    /// <summary>True while the panel is open (not only its button).</summary>
    public bool IsOpen => _isAvaible && _n == 1;

    /// <summary>The highest build index the level list lists: the last level scene.</summary>
    public int SceneCount => _sceneCount;

    public void EnablePanel() => _isAvaible = true;

    public void DisablePanel() => _isAvaible = false;

    /// <summary>Opens or closes the panel, making it available first (the F1 key).</summary>
    public void Toggle()
    {
        _isAvaible = true;
        _n = _n == 1 ? 0 : 1;
        ApplyOpen();
    }

    protected override void Awake()
    {
        carBonusManager ??= Host.Assets.Load<CarBonusManager>(CarBonusManager.AssetName);
        _sceneCount = Host.Scenes.SceneCountInBuild - 1;
        if (DevToolsOptions.For(Host).OpenAtStart)
        {
            _isAvaible = true;
            _n = 1;
        }
        ApplyOpen();
    }

    protected override void Start()
    {
        _controller = Host.GetOrNull<GameController>();
        if (_controller is not null) _controller.OnDisableDevPanel += _disablePanel;
    }

    protected override void OnEnable()
    {
        _gui = UILayoutSystem.For(Host).Gui;
        _gui.AddHandler(this);
    }

    protected override void OnDisable()
    {
        _gui?.RemoveHandler(this);
        _gui = null;
    }

    protected override void OnDestroy()
    {
        if (_controller is not null) _controller.OnDisableDevPanel -= _disablePanel;
    }

    public void Update()
    {
        if (Engine.Input.PointerInput.For(Host).State.DevToolsKey) Toggle();
        if ((restartButton is not null && restartButton.ActiveSelf != IsOpen) || (backdrop is not null && backdrop.ActiveSelf != IsOpen)) ApplyOpen();
    }

    private void ApplyOpen()
    {
        backdrop?.SetActive(IsOpen);
        restartButton?.SetActive(IsOpen);
    }
}
