using RampJet.Engine;
using RampJet.Engine.Audio;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.UI;

namespace RampJet.Content.UI;

/// <summary>
/// The screens of a level scene. <see cref="BuildCanvas"/> is called while a level scene is being
/// built: it clones the screen canvas into the scene (named "Canvas", as the result windows look for
/// it) and hands back the window templates. The templates are made once per host and reused by every
/// scene load.
/// </summary>
public static class ScreensContent
{
    private sealed class Templates
    {
        public readonly GameObject Canvas = BuildCanvasTemplate();
        public readonly GameObject WinGameWindow = WindowTemplateBuilder.BuildWin();
        public readonly GameObject LoseGameWindow = WindowTemplateBuilder.BuildLose();
        public readonly GameObject ScreenCoin = BuildScreenCoin();
    }

    /// <summary>Ease of the screen coins' last leg: slow to leave, fast into the counter.</summary>
    private static readonly EaseCurve CoinMoveCurve = new((0f, 0f, 0f), (1f, 1f, 2.2f));

    /// <summary>
    /// Clones the screen canvas into the active scene and, when the scene has a run controller already,
    /// gives it the window templates. Order on the canvas, back to front: tutorial hint, menu, in-run
    /// display (<see cref="ScreensCanvas.Hud"/>, for the gauges and the meter), coin counter, vibration switch, effects and music switches, place banner, pause.
    /// </summary>
    public static ScreensCanvas BuildCanvas(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var templates = host.State.GetOrAdd(static _ => new Templates());
        var canvasObject = GameObject.Instantiate(templates.Canvas);
        canvasObject.Name = PopupOpener.CanvasName;
        var opener = canvasObject.AddComponent<PopupOpener>();

        var result = Describe(canvasObject, opener, templates);

        if (host.GetOrNull<CoinController>() is { } wallet)
        {
            wallet.coinPrefab = templates.ScreenCoin;
            wallet.coinMoveCurve = CoinMoveCurve;
            wallet.coinView = result.CoinView;
        }
        if (host.GetOrNull<GameController>() is { } controller)
        {
            controller.winGameWindow = templates.WinGameWindow;
            controller.loseGameWindow = templates.LoseGameWindow;
        }
        return result;
    }

    // A coin of the reward's burst, flying over everything on the screen.
    private static GameObject BuildScreenCoin()
    {
        var coin = GameObject.CreateTemplate("ScreenCoin");
        var image = coin.AddComponent<Image>();
        image.Sprite = UiParts.CoinSprite;
        image.RaycastTarget = false;
        RectTransform.Of(coin).SizeDelta = new System.Numerics.Vector2(84f);
        return coin;
    }

    /// <summary>The screens of the loaded level scene, or null when it has no screen canvas built here.</summary>
    public static ScreensCanvas? Find(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var screens = ScreenSet.Of(host);
        if (screens is null || host.State.Get<Templates>() is not { } templates) return null;
        var opener = screens.GameObject.GetComponent<PopupOpener>();
        return opener is null ? null : Describe(screens.GameObject, opener, templates);
    }

    // Every piece is found by its type among the screens the canvas registered; none by its name.
    private static ScreensCanvas Describe(GameObject canvasObject, PopupOpener opener, Templates templates)
    {
        var screens = canvasObject.GetComponent<ScreenSet>()!;
        return new ScreensCanvas(
            canvasObject.GetComponent<Canvas>()!,
            opener,
            screens.Require<CoinView>(),
            screens.Require<VibroButton>(),
            screens.Get<SoundButton>(b => b.bus == SoundBus.Effects)!,
            screens.Get<SoundButton>(b => b.bus == SoundBus.Music)!,
            screens.Require<Menu>(),
            screens.Require<TutorialPanel>(),
            screens.Require<RectTransform>(),
            templates.WinGameWindow,
            templates.LoseGameWindow);
    }

    // The screens of the canvas, back to front. Each builder makes its screen under the canvas and
    // registers the component it is found by; a new screen is one more line here.
    private static readonly Action<Transform, ScreenSet>[] Screens =
    [
        static (t, s) => s.Register(MenuBuilder.BuildTutorial(t)),
        static (t, s) => s.Register(MenuBuilder.BuildMenu(t)),
        // The in-run display: its area is the one rectangle the set holds, for the gauges and the meter.
        static (t, s) =>
        {
            var hud = UiParts.Fill("Hud", t);
            HudBuilder.Build(hud.Transform);
            s.Register(hud);
        },
        static (t, s) => s.Register(CoinCounterBuilder.Build(t)),
        static (t, s) => s.Register(VibroSwitchBuilder.Build(t)),
        static (t, s) =>
        {
            var (effects, music) = SoundSwitchBuilder.Build(t);
            s.Register(effects);
            s.Register(music);
        },
        static (t, s) => s.Register(PlaceBannerBuilder.Build(t)),
        static (t, s) => s.Register(PauseMenuBuilder.Build(t)),
    ];

    private static GameObject BuildCanvasTemplate()
    {
        var root = GameObject.CreateTemplate(PopupOpener.CanvasName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<ScreenFit>();
        var screens = root.AddComponent<ScreenSet>();
        foreach (var build in Screens) build(root.Transform, screens);
        return root;
    }
}
