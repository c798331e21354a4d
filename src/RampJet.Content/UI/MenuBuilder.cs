using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Content.UI;

/// <summary>
/// The start menu (the game's title with the place and stage under it, and the bottom strip with the two upgrade buttons) and the
/// tutorial hint (a finger sliding left and right over a track, with "click to play"). Only the upgrade
/// buttons take a touch, and they sit low (in the bottom fifth of the screen): a first touch anywhere else must
/// reach the touch area and start the run.
/// </summary>
internal static class MenuBuilder
{
    public const float FingerTravel = 230f;

    /// <summary>
    /// The hint under the finger: one click starts the run (the car then drives on by itself), and the
    /// sliding finger shows the drag that steers. Holding is never needed, so the words do not ask for it.
    /// </summary>
    public const string StartHint = "CLICK TO PLAY";

    public static Menu BuildMenu(Transform canvas)
    {
        var root = UiParts.Fill("Menu", canvas);

        // The title fades where it stands: sliding up it would pass over the coin counter and the meter.
        var title = Element("Title", root.Transform, UiParts.Top, new Vector2(960f, 300f), new Vector2(0f, 250f), Vector2.Zero, fadeOnly: true);
        // A dark plate behind the name: white letters must read over the snow's white ground too.
        UiParts.Box("Plate", title, UiParts.Center, new Vector2(900f, 170f), new Vector2(0f, -5f), UiPalette.Shade, 60f);
        UiParts.Label("Shadow", title, "RAMP JET", 170f, UiPalette.Shade with { W = 0.45f }, UiParts.Center, new Vector2(960f, 220f), new Vector2(0f, 12f));
        UiParts.Label("Name", title, "RAMP JET", 170f, UiPalette.White, UiParts.Center, new Vector2(960f, 220f));
        var ribbon = UiParts.Box("Ribbon", title, UiParts.Bottom, new Vector2(520f, 76f), Vector2.Zero, UiPalette.Gold, 38f);
        ribbon.OutlineThickness = 5f;
        ribbon.OutlineColor = UiPalette.GoldDeep;
        UiParts.Label("Tagline", ribbon.Transform, "LAUNCH · FLY · LAND", 40f, UiPalette.Ink, UiParts.Center, new Vector2(480f, 64f));
        // Where the player is: the place and its stage, under the title.
        var place = UiParts.Box("Place", title, UiParts.Bottom, new Vector2(620f, 86f), new Vector2(0f, 110f), UiPalette.Shade, 43f);
        var placeText = UiParts.Label("Text", place.Transform, "", 50f, UiPalette.White, UiParts.Center, new Vector2(600f, 76f));
        place.GameObject.AddComponent<PlaceLabel>().text = placeText;

        // The best kept run of this place, under the wallet (the top row is the switches' and the
        // wallet's), shown when there is one.
        var bestJump = Element("BestJump", root.Transform, UiParts.TopRight, new Vector2(260f, 90f), new Vector2(-40f, 215f), Vector2.Zero, fadeOnly: true);
        var (bestButton, _) = UiParts.PushButton("BestJumpButton", bestJump, "BEST JUMP", UiPalette.Sky, UiPalette.SkyDeep, UiParts.Center, new Vector2(260f, 90f), Vector2.Zero, 38f);
        var best = bestJump.GameObject.AddComponent<ReplayButton>();
        best.button = bestButton;
        best.best = true;

        // Room for the upgrade buttons; they leave with the rest of the menu.
        var bottomBar = Element("BottomBar", root.Transform, UiParts.Bottom, new Vector2(1000f, 300f), new Vector2(0f, -90f), new Vector2(0f, 600f));
        UpgradePanelBuilder.Build(bottomBar);

        return root.GameObject.AddComponent<Menu>();
    }

    public static TutorialPanel BuildTutorial(Transform canvas)
    {
        var root = UiParts.Fill("Tutorial", canvas);
        root.GameObject.AddComponent<CanvasGroup>();
        var hint = UiParts.Node("DragHint", root.Transform, UiParts.Bottom, new Vector2(860f, 420f), new Vector2(0f, -430f)).Transform;

        UiParts.Box("Track", hint, UiParts.Top, new Vector2(FingerTravel * 2f + 40f, 22f), new Vector2(0f, 84f), UiPalette.White with { W = 0.55f }, 11f);
        // The arrows sit on dark discs, so they read over a white car or snow.
        var left = UiParts.Disc("ArrowLeftBack", hint, UiParts.TopLeft, 120f, new Vector2(0f, 35f), UiPalette.Shade);
        var right = UiParts.Disc("ArrowRightBack", hint, UiParts.TopRight, 120f, new Vector2(0f, 35f), UiPalette.Shade);
        UiParts.Label("ArrowLeft", left.Transform, "←", 90f, UiPalette.White, UiParts.Center, new Vector2(110f));
        UiParts.Label("ArrowRight", right.Transform, "→", 90f, UiPalette.White, UiParts.Center, new Vector2(110f));

        var finger = UiParts.Node("Finger", hint, UiParts.Top, new Vector2(150f), new Vector2(0f, 20f));
        var animator = finger.GameObject.AddComponent<UIAnimator>();
        animator.AddState(new UIAnimState("Left") { Offset = new Vector2(-FingerTravel, 0f), Duration = 0.9f, Ease = Ease.InOutSine, Next = "Right" });
        animator.AddState(new UIAnimState("Right") { Offset = new Vector2(FingerTravel, 0f), Duration = 0.9f, Ease = Ease.InOutSine, Next = "Left" });
        var loop = finger.GameObject.AddComponent<PlayOnEnable>();
        loop.animator = animator;
        loop.state = "Right";
        UiParts.Disc("Ripple", finger.Transform, UiParts.Center, 150f, Vector2.Zero, UiPalette.White with { W = 0.35f });
        var tip = UiParts.Disc("Tip", finger.Transform, UiParts.Center, 92f, Vector2.Zero, UiPalette.White);
        tip.OutlineThickness = 0f;
        UiParts.Disc("Nail", finger.Transform, UiParts.Center, 40f, new Vector2(0f, -14f), UiPalette.Sky);

        var caption = UiParts.Box("Caption", hint, UiParts.Bottom, new Vector2(760f, 120f), Vector2.Zero, UiPalette.Shade, 60f);
        UiParts.Label("Text", caption.Transform, StartHint, 62f, UiPalette.White, UiParts.Center, new Vector2(720f, 100f));

        return root.GameObject.AddComponent<TutorialPanel>();
    }

    // A menu element: it slides away by hideOffset and fades when play begins.
    private static Transform Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2 hideOffset, bool fadeOnly = false)
    {
        var rect = UiParts.Node(name, parent, anchor, size, position);
        var animator = rect.GameObject.AddComponent<UIAnimator>();
        animator.AddState(new UIAnimState("Shown"));
        animator.AddState(fadeOnly
            ? new UIAnimState("Hidden") { Alpha = 0f, Scale = 0.9f, Duration = 0.25f, Ease = Ease.OutQuad }
            : new UIAnimState("Hidden") { Offset = hideOffset, Alpha = 0f, Duration = 0.4f, Ease = Ease.InBack });
        animator.AddTransition(MenuElement.HideTrigger, "Hidden");
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var element = rect.GameObject.AddComponent<MenuElement>();
        element.animator = animator;
        element._canvasGroup = group;
        return rect.Transform;
    }
}
