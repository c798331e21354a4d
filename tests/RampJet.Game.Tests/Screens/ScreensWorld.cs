using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Tests.Flow;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Screens;

/// <summary>What the test level's screen canvas holds.</summary>
internal sealed class ScreensLevel
{
    public bool CoinView { get; init; } = true;

    public bool VibroButton { get; init; } = true;

    /// <summary>Gives each window template a stand-in bonus bar that says whether a car is left to win.</summary>
    public bool? CarsLeftToWin { get; init; }

    /// <summary>Extra content of the level scene, built after the canvas.</summary>
    public Action<Scene>? Extra { get; init; }
}

/// <summary>
/// The flow world (boot scene, loader, run controller, wallet) with a screen canvas in its level
/// scene: the popup opener, the coin counter, the vibration switch and small win and lose window
/// templates. Pointer input is scripted; frames are a fixed 0.02 s.
/// </summary>
internal sealed class ScreensWorld : IDisposable
{
    public const float Frame = FlowWorld.Frame;

    public ScreensWorld(ScreensLevel? level = null, PreferenceStore? prefs = null, bool withAds = false)
    {
        Level = level ?? new ScreensLevel();
        Win = TestWindows.Win(Level.CarsLeftToWin);
        Lose = TestWindows.Lose(Level.CarsLeftToWin);
        Flow = new FlowWorld(levels: 1, prefs: prefs, withAds: withAds, extraLevelContent: BuildLevel);
        Pointer = Flow.Host.AddSystem(new PointerInput(Input));
        UILayoutSystem.For(Flow.Host);
    }

    public ScreensLevel Level { get; }

    public FlowWorld Flow { get; }

    public GameHost Host => Flow.Host;

    public ScriptedInput Input { get; } = new();

    public PointerInput Pointer { get; }

    public GameObject Win { get; }

    public GameObject Lose { get; }

    public Canvas Canvas => PopupOpener.FindScreenCanvas(Host)!;

    public GameController Controller => Flow.Controller;

    public ScreensWorld Boot()
    {
        Flow.Boot();
        return this;
    }

    public void Frames(int count) => Flow.Frames(count);

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds, float dt = Frame) => Flow.Frames((int)MathF.Round(seconds / dt), dt);

    /// <summary>The open result window, if any.</summary>
    public Window? OpenWindow => Host.Scenes.FindObjectOfType<Window>();

    /// <summary>Presses and releases the pointer over the middle of <paramref name="rect"/> as it was last drawn.</summary>
    public void Tap(RectTransform rect)
    {
        var point = new Vector2(rect.ScreenRect.X + rect.ScreenRect.Width * 0.5f, rect.ScreenRect.Y + rect.ScreenRect.Height * 0.5f);
        Input.PressAt(point);
        Frames(1);
        Input.Release();
        Frames(1);
    }

    private void BuildLevel(Scene scene)
    {
        var canvas = new GameObject(PopupOpener.CanvasName);
        RectTransform.Of(canvas).Stretch();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<PopupOpener>();
        if (Level.CoinView) TestScreens.CoinView(canvas.Transform);
        if (Level.VibroButton) TestScreens.VibroButton(canvas.Transform);
        var controller = GameHost.Current.Get<GameController>();
        controller.winGameWindow = Win;
        controller.loseGameWindow = Lose;
        Level.Extra?.Invoke(scene);
    }

    public void Dispose() => Flow.Dispose();
}
