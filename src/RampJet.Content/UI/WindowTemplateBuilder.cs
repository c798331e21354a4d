using System.Numerics;
using RampJet.Engine.Input;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.Track;
using RampJet.Game.UI;

namespace RampJet.Content.UI;

/// <summary>
/// The win and lose window templates. Each is a full-screen root (the window's group alpha) holding
/// a card that slides up and fades in when the elements open; the card has room for the bonus bar,
/// a smiley shown when no car is left to win, and the way out at its foot. The lose card leads with
/// how far the run got.
/// </summary>
internal static class WindowTemplateBuilder
{
    public static readonly Vector2 CardSize = new(900f, 1060f);
    public static readonly Vector2 BonusAreaSize = new(780f, 300f);
    private static readonly Vector2 BonusAreaAt = new(0f, 140f);

    // The window's way out (at the card's foot), seen from the middle of the bonus area.
    private static readonly Vector2 ContinueInBonusArea = new(0f, CardSize.Y * 0.5f - 70f - 80f - BonusAreaAt.Y);

    public static GameObject BuildWin()
    {
        var parts = Frame("WinGameWindow", out var root);
        var ribbon = UiParts.Box("Ribbon", parts.Card, UiParts.Top, new Vector2(780f, 160f), new Vector2(0f, 30f), UiPalette.Gold, 56f);
        ribbon.OutlineThickness = 6f;
        ribbon.OutlineColor = UiPalette.GoldDeep;
        var headline = UiParts.Label("Headline", ribbon.Transform, "GREAT JUMP!", 96f, UiPalette.Ink, UiParts.Center, new Vector2(720f, 140f));
        for (int i = -1; i <= 1; i++)
        {
            float size = i == 0 ? 150f : 116f;
            UiParts.Sprite("Coin" + (i + 1), parts.Card, UiParts.CoinSprite, UiParts.Top, new Vector2(size), new Vector2(i * 170f, i == 0 ? 205f : 225f));
        }
        var (button, label) = UiParts.PushButton("NoThanksButton", parts.Card, "CONTINUE", UiPalette.Green, UiPalette.GreenDeep, UiParts.Bottom, new Vector2(600f, 160f), new Vector2(0f, -70f));

        // Below the card: shown only when this win ended the level.
        var notice = UiParts.Box("UpgradesNotice", parts.Elements, UiParts.Center, new Vector2(980f, 150f), new Vector2(0f, 620f), UiPalette.Gold, 40f);
        notice.OutlineThickness = 6f;
        notice.OutlineColor = UiPalette.GoldDeep;
        notice.GameObject.AddComponent<UICard>();
        var noticeText = UiParts.Label("Text", notice.Transform, UpgradesResetNotice.Message, 50f, UiPalette.Ink, UiParts.Center, new Vector2(940f, 120f));
        noticeText.BestFit = true;
        root.AddComponent<UpgradesResetNotice>().notice = notice.GameObject;

        var window = root.AddComponent<WinGameWindow>();
        Wire(window, parts, button, label, headline);
        BonusBarBuilder.Build(parts.BonusArea, window, ContinueInBonusArea);
        AddWatchAgain(parts.Elements);
        return root;
    }

    public static GameObject BuildLose()
    {
        var parts = Frame("LoseGameWindow", out var root);
        // The lose window hides its headline and leads with the distance instead.
        var headline = UiParts.Label("Headline", parts.Card, "CRASHED!", 96f, UiPalette.Red, UiParts.Top, new Vector2(720f, 150f), new Vector2(0f, 40f));
        var lose = BuildLosePanel(parts.Card);
        var (button, label) = UiParts.PushButton("NoThanksButton", parts.Card, "TRY AGAIN", UiPalette.Sky, UiPalette.SkyDeep, UiParts.Bottom, new Vector2(600f, 160f), new Vector2(0f, -70f));

        var window = root.AddComponent<LoseGameWindow>();
        window.loseElements = lose;
        Wire(window, parts, button, label, headline);
        BonusBarBuilder.Build(parts.BonusArea, window, ContinueInBonusArea);
        AddWatchAgain(parts.Elements);
        return root;
    }

    // Under the card (and under the win card's notice): the run just played, shown when it can be watched.
    private static void AddWatchAgain(Transform elements)
    {
        var holder = UiParts.Node("WatchAgain", elements, UiParts.Center, new Vector2(560f, 130f), new Vector2(0f, 800f));
        var (button, _) = UiParts.PushButton("WatchAgainButton", holder.Transform, "WATCH AGAIN", UiPalette.Sky, UiPalette.SkyDeep, UiParts.Center, new Vector2(560f, 130f), Vector2.Zero, 56f);
        var replay = holder.GameObject.AddComponent<ReplayButton>();
        replay.button = button;
    }

    private readonly record struct Parts(Transform Card, Transform Elements, UIAnimator CardAnimator, Transform BonusArea, GameObject Emoji);

    private static Parts Frame(string name, out GameObject root)
    {
        root = GameObject.CreateTemplate(name);
        RectTransform.Of(root).Stretch();
        root.AddComponent<CanvasGroup>();

        var elements = UiParts.Fill("Elements", root.Transform);
        elements.GameObject.SetActive(false);
        var cardRect = UiParts.Node("Card", elements.Transform, UiParts.Center, CardSize, new Vector2(0f, -40f));
        cardRect.GameObject.AddComponent<UICard>();
        var animator = cardRect.GameObject.AddComponent<UIAnimator>();
        animator.AddState(new UIAnimState("Hidden") { Offset = new Vector2(0f, 480f), Alpha = 0f, Scale = 0.92f });
        animator.AddState(new UIAnimState(Popup.OpenState) { Duration = 0.45f, Ease = Ease.OutBack });
        animator.AddState(new UIAnimState(Popup.CloseState) { Offset = new Vector2(0f, 480f), Alpha = 0f, Scale = 0.92f, Duration = 0.3f, Ease = Ease.InQuad });

        UiParts.Box("Drop", cardRect.Transform, UiParts.Center, CardSize, new Vector2(0f, 22f), UiPalette.Shade, 70f);
        // The card takes touches, so a press on it never reaches the game behind the window.
        var face = UiParts.Box("Face", cardRect.Transform, UiParts.Center, CardSize, Vector2.Zero, UiPalette.Card, 70f, raycast: true);
        face.OutlineThickness = 8f;
        face.OutlineColor = UiPalette.CardEdge;

        BuildFlyCoin(cardRect.Transform);
        // Where the car-unlock bonus bar sits.
        var bonusArea = UiParts.Node("BonusArea", cardRect.Transform, UiParts.Center, BonusAreaSize, BonusAreaAt).Transform;
        var emoji = BuildEmoji(cardRect.Transform);
        return new Parts(cardRect.Transform, elements.Transform, animator, bonusArea, emoji);
    }

    private static void Wire(Window window, Parts parts, Button button, Text label, Text headline)
    {
        var popup = window.GameObject.AddComponent<Popup>();
        popup.elemetsPopup = parts.Elements.GameObject;
        popup.animator = parts.CardAnimator;
        popup.backgroundColor = UiPalette.Dim;
        window.popup = popup;
        window.canvasGroup = window.GameObject.GetComponent<CanvasGroup>();
        // The pad's A leaves the window, as the continue button does.
        button.PadShortcut = PadButtons.South;
        window.noThanksButton = button;
        window.noThanksButtonText = label;
        window.mainLabelText = headline;
        window.emoji = parts.Emoji;
    }

    private static LoseElements BuildLosePanel(Transform card)
    {
        var panel = UiParts.Node("LoseElements", card, UiParts.Top, new Vector2(800f, 340f), new Vector2(0f, 70f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        UiParts.Label("Caption", panel.Transform, "DISTANCE", 48f, UiPalette.InkSoft, UiParts.Top, new Vector2(600f, 70f));
        var meter = UiParts.Label("MeterText", panel.Transform, "0 m", 140f, UiPalette.Ink, UiParts.Top, new Vector2(760f, 150f), new Vector2(0f, 58f));
        var cause = UiParts.Label("CauseText", panel.Transform, "", 46f, UiPalette.RedDeep, UiParts.Top, new Vector2(760f, 60f), new Vector2(0f, 208f));

        var sliderRect = UiParts.Node("ProgressFly", panel.Transform, UiParts.Bottom, new Vector2(720f, 56f), new Vector2(0f, -10f));
        var track = UiParts.Fill("Track", sliderRect.Transform).GameObject.AddComponent<Image>();
        track.Color = UiPalette.Track;
        track.CornerRadius = 28f;
        track.RaycastTarget = false;
        // The outline belongs to the track: a fill's outline would run the whole width whatever the value.
        var fill = UiParts.Fill("Fill", sliderRect.Transform).GameObject.AddComponent<Image>();
        fill.Color = UiPalette.Gold;
        fill.CornerRadius = 28f;
        fill.RaycastTarget = false;
        var rim = UiParts.Fill("Rim", sliderRect.Transform).GameObject.AddComponent<Image>();
        rim.Color = new Vector4(0f, 0f, 0f, 0f);
        rim.CornerRadius = 28f;
        rim.OutlineThickness = 5f;
        rim.OutlineColor = UiPalette.InkSoft;
        rim.RaycastTarget = false;
        var slider = sliderRect.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        var flag = UiParts.Disc("Finish", sliderRect.Transform, UiParts.Right, 76f, new Vector2(20f, 0f), UiPalette.GreenDeep);
        UiParts.Label("Mark", flag.Transform, "→", 50f, UiPalette.White, UiParts.Center, new Vector2(76f));

        var lose = panel.GameObject.AddComponent<LoseElements>();
        lose.canvasGroup = group;
        lose.meterText = meter;
        lose.progressFly = slider;
        lose.causeText = cause;
        return lose;
    }

    // The run's reward, "+ N" beside a coin from which the reward's coins fly into the counter.
    private static FlyCoin BuildFlyCoin(Transform card)
    {
        var root = UiParts.Node("FlyCoin", card, UiParts.Center, new Vector2(520f, 90f), new Vector2(0f, -70f));
        var icon = UiParts.Sprite("CoinIcon", root.Transform, UiParts.CoinSprite, UiParts.Left, new Vector2(88f), new Vector2(40f, 0f));
        var text = UiParts.Label("CoinText", root.Transform, "+ 0", 80f, UiPalette.GoldInk, UiParts.Right, new Vector2(360f, 100f), new Vector2(-20f, 0f), TextAlign.Left);
        var fly = root.GameObject.AddComponent<FlyCoin>();
        fly.coinText = text;
        fly.coinIcon = icon;
        return fly;
    }

    // A round yellow face, shown when every car is already won.
    private static GameObject BuildEmoji(Transform card)
    {
        var face = UiParts.Disc("Emoji", card, UiParts.Center, 220f, new Vector2(0f, 120f), UiPalette.Gold);
        face.OutlineThickness = 0f;
        UiParts.Disc("EyeLeft", face.Transform, UiParts.Center, 34f, new Vector2(-42f, -26f), UiPalette.Ink);
        UiParts.Disc("EyeRight", face.Transform, UiParts.Center, 34f, new Vector2(42f, -26f), UiPalette.Ink);
        UiParts.Box("Smile", face.Transform, UiParts.Center, new Vector2(110f, 26f), new Vector2(0f, 42f), UiPalette.Ink, 13f);
        face.GameObject.SetActive(false);
        return face.GameObject;
    }
}
