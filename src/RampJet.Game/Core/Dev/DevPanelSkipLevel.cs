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
/// Sizes follow the window: S = W × 0.18 is a button's side, M = W × 0.015 the margin, T = H × 0.12 the top.
/// </summary>
public sealed partial class DevPanelSkipLevel : Singleton<DevPanelSkipLevel>, IGuiHandler, IUpdatable
{
    /// <summary>Labels.</summary>
    public GuiStyle guiStyle = new() { TextColor = Vector4.One };

    /// <summary>The panel's action buttons and the current level's row.</summary>
    public GuiStyle avaibleButtonGUIStyle = new() { Background = new Vector4(0.16f, 0.55f, 0.3f, 0.92f), PressedBackground = new Vector4(0.1f, 0.4f, 0.2f, 1f) };

    /// <summary>The car catalogue; its length bounds the car cycling.</summary>
    public CarBonusManager? carBonusManager;

    /// <summary>The restart button, shown while the panel is open.</summary>
    public GameObject? restartButton;

    private Vector2 scrollViewVector;
    private int n;
    private int i;
    private int sceneCount;
    private bool isAvaible;
    private DevGui? _gui;
    private GameController? _controller;
    private readonly Action _disablePanel;

    public DevPanelSkipLevel() => _disablePanel = DisablePanel;

    public bool IsAvailable => isAvaible;

    /// <summary>True while the panel is open (not only its button).</summary>
    public bool IsOpen => isAvaible && n == 1;

    /// <summary>The highest build index the level list lists: the last level scene.</summary>
    public int SceneCount => sceneCount;

    public void EnablePanel() => isAvaible = true;

    public void DisablePanel() => isAvaible = false;

    /// <summary>Opens or closes the panel, making it available first (the F1 key).</summary>
    public void Toggle()
    {
        isAvaible = true;
        n = n == 1 ? 0 : 1;
        ApplyOpen();
    }

    protected override void Awake()
    {
        carBonusManager ??= Host.Assets.Load<CarBonusManager>(CarBonusManager.AssetName);
        sceneCount = Host.Scenes.SceneCountInBuild - 1;
        if (DevToolsOptions.For(Host).OpenAtStart)
        {
            isAvaible = true;
            n = 1;
        }
        ApplyOpen();
    }

    protected override void Start()
    {
        _controller = GameController.InstanceOrNull;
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
        if (restartButton is not null && restartButton.ActiveSelf != IsOpen) ApplyOpen();
    }

    private void ApplyOpen() => restartButton?.SetActive(IsOpen);
}
