using RampJet.Engine;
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
        var canvas = PopupOpener.FindScreenCanvas(host);
        if (canvas is null || host.State.Get<Templates>() is not { } templates) return null;
        var opener = canvas.GameObject.GetComponent<PopupOpener>();
        return opener is null ? null : Describe(canvas.GameObject, opener, templates);
    }

    private static ScreensCanvas Describe(GameObject canvasObject, PopupOpener opener, Templates templates)
    {
        var t = canvasObject.Transform;
        return new ScreensCanvas(
            canvasObject.GetComponent<Canvas>()!,
            opener,
            t.Find("CoinView")!.GameObject.GetComponent<CoinView>()!,
            t.Find("VibroButton")!.GameObject.GetComponent<VibroButton>()!,
            t.Find(SoundSwitchBuilder.EffectsName)!.GameObject.GetComponent<SoundButton>()!,
            t.Find(SoundSwitchBuilder.MusicName)!.GameObject.GetComponent<SoundButton>()!,
            t.Find("Menu")!.GameObject.GetComponent<Menu>()!,
            t.Find("Tutorial")!.GameObject.GetComponent<TutorialPanel>()!,
            t.Find("Hud")!.GameObject.GetComponent<RectTransform>()!,
            templates.WinGameWindow,
            templates.LoseGameWindow);
    }

    private static GameObject BuildCanvasTemplate()
    {
        var root = GameObject.CreateTemplate(PopupOpener.CanvasName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<ScreenFit>();
        var t = root.Transform;
        MenuBuilder.BuildTutorial(t);
        MenuBuilder.BuildMenu(t);
        HudBuilder.Build(UiParts.Fill("Hud", t).Transform);
        CoinCounterBuilder.Build(t);
        VibroSwitchBuilder.Build(t);
        SoundSwitchBuilder.Build(t);
        PlaceBannerBuilder.Build(t);
        PauseMenuBuilder.Build(t);
        return root;
    }
}
