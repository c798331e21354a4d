/*
 * Boots the game into its first level through ScreensWorld and checks the level's screens by what
 * a player meets: the drawn commands, the laid-out rectangles and what a touch at a point would
 * hit. Most tests follow one path: build a world, drive the run through GameController or
 * CarControl, advance some frames, then read the result. The frames matter, because windows,
 * reloads and menu changes are checked after the game has had time to act on them. World.Screens
 * looks the screens up anew on each access, so a value kept from before a reload still refers to
 * the old scene.
 */
using System.Numerics;
using RampJet.Content.Scenes;
using RampJet.Content.UI;
using RampJet.Engine;
using RampJet.Engine.Audio;
using RampJet.Engine.Input;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Tests.UI;

public sealed class ScreensContentTests
{
    /// <summary>The boot scene and one level scene holding the run controller, progress, wallet and the screens.</summary>
    public static TheoryData<int, int> WindowSizes => new() { { 540, 960 }, { 1080, 1920 }, { 720, 1600 }, { 1920, 1080 }, { 400, 500 } };

    /// <summary>
    /// Goes through the commands drawn now rather than the component tree, so a hidden element is
    /// not held to the window. Half a pixel of slack is allowed at each edge: in a window 540 px
    /// wide a right edge at 540.5 passes and one at 541 fails. The `what` argument just names the
    /// screen in the failure message.
    /// </summary>
    private static void AssertOnScreen(ScreensWorld world, string what)
    {
        var screen = new RectF(0f, 0f, world.Host.Screen.Width, world.Host.Screen.Height);
        foreach (var c in world.Commands())
        {
            if (c.Kind is not (UIDrawKind.Text or UIDrawKind.Sprite or UIDrawKind.Rect)) continue;
            // The full-screen dim and stretched roots are the screen itself; everything else sits inside it.
            Assert.True(c.Bounds.X >= screen.X - 0.5f && c.Bounds.Right <= screen.Right + 0.5f && c.Bounds.Y >= -0.5f && c.Bounds.Bottom <= screen.Bottom + 0.5f,
                $"{what}: '{c.Text ?? c.Kind.ToString()}' at {c.Bounds} leaves the {screen.Width}×{screen.Height} window.");
            // Without a lower bound on the size, a layout could pass the bounds check in a small
            // window such as 400×500 by shrinking its text until nobody can read it.
            if (c.Kind == UIDrawKind.Text) Assert.True(c.FontSize >= 10f, $"{what}: '{c.Text}' is drawn at {c.FontSize} px.");
        }
    }

    /// <summary>
    /// The world is built without coins, which is why the counter is expected to draw "0". The
    /// texts and the sprite are looked for among the draw commands, so a label that exists but is
    /// not drawn fails the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void TheStartScreenFitsAndReadsAtAnyWindowSize(int width, int height)
    {
        using var world = new ScreensWorld(width, height);

        AssertOnScreen(world, "start screen");
        var texts = world.Commands().Where(c => c.Kind == UIDrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("RAMP JET", texts);
        Assert.Contains("CLICK TO PLAY", texts);
        Assert.Contains("0", texts);
        // A sprite command carries its sprite's name in Text, so the kind has to be checked too;
        // otherwise a label reading "coin" would satisfy this.
        Assert.Contains(world.Commands(), c => c.Kind == UIDrawKind.Sprite && c.Text == "coin");
        // The counter and the switch sit in opposite top corners, clear of each other.
        var coins = world.Screens.CoinView.GetComponent<RectTransform>()!.ScreenRect;
        var vibro = world.Screens.VibroButton.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(vibro.Right < coins.X, $"switch {vibro} overlaps counter {coins}");
    }

    /// <summary>
    /// Ends the run directly through the controller, without a flight, and follows the window from
    /// its hidden card to its resting place. The rows cover both outcomes in the portrait window,
    /// then one outcome each in a wide and in a small window.
    /// </summary>
    [Theory]
    [InlineData(true, 540, 960)]
    [InlineData(false, 540, 960)]
    [InlineData(true, 1920, 1080)]
    [InlineData(false, 400, 500)]
    public void AResultWindowSlidesInOnScreenWithItsWayOut(bool win, int width, int height)
    {
        using var world = new ScreensWorld(width, height);
        var controller = GameHost.Current.Get<GameController>();
        controller.StartGame();
        if (win) controller.WinGame();
        else controller.LoseGame();

        // One frame is enough for the window to exist while its card is still in the Hidden state.
        // Checking this early proves that the card has a way to travel; after more frames the
        // slide may already have begun.
        world.Frames(1);
        var window = world.Host.Scenes.FindObjectOfType<Window>()!;
        Assert.IsType(win ? typeof(WinGameWindow) : typeof(LoseGameWindow), window);
        var card = window.Transform.FindDeep("Card")!.GameObject.GetComponent<UIAnimator>()!;
        Assert.True(card.IsInState("Hidden"));

        // About four seconds at 60 frames a second. The wait has to outlast the card's slide and
        // the moment the way-out button becomes active, so a slower window needs a larger count
        // here.
        world.Frames(250);

        Assert.True(card.IsInState(Popup.OpenState));
        // Compared to two decimals, so a tiny remainder of the slide passes. The on-screen check
        // comes after this because a card still on its way may lie partly outside the window.
        Assert.Equal(0f, card.Offset.Y, 2);
        Assert.True(window.NoThanksButton!.GameObject.ActiveInHierarchy);
        AssertOnScreen(world, win ? "win window" : "lose window");
        var texts = world.Commands().Where(c => c.Kind == UIDrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains(win ? "CONTINUE" : "TRY AGAIN", texts);
        // A lost run shows how far the rider got.
        if (win) Assert.Contains("GREAT JUMP!", texts);
        else Assert.Contains(texts, t => t is not null && t.EndsWith(" m", StringComparison.Ordinal));
        // The switches and the counter stay in front of the window.
        var last = world.Screens.Canvas.Transform.Children.TakeLast(4).Select(c => c.GameObject.Name);
        // The comparison is ordered and starts from the end of the child list, so a window or new
        // screen added after CoinView fails here, and so does a swap of two switches.
        Assert.Equal(new[] { "VibroButton", "EffectsButton", "MusicButton", "CoinView" }, last);
    }

    /// <summary>
    /// Pins the links a result window depends on: PopupOpener's lookup and its Canvas property both
    /// lead to the scene's own canvas, and the run controller holds the very window objects that
    /// the screens expose, not copies of them.
    /// </summary>
    [Fact]
    public void TheCanvasIsNamedForTheWindowsAndTheRunControllerGetsTheTemplates()
    {
        using var world = new ScreensWorld(540, 960);

        Assert.Equal(PopupOpener.CanvasName, world.Screens.Canvas.GameObject.Name);
        Assert.Same(world.Screens.Canvas, PopupOpener.FindScreenCanvas(world.Host));
        Assert.Same(world.Screens.Canvas, world.Screens.PopupOpener.Canvas);
        Assert.Same(world.Screens.WinGameWindow, GameHost.Current.Get<GameController>().winGameWindow);
        Assert.Same(world.Screens.LoseGameWindow, GameHost.Current.Get<GameController>().loseGameWindow);
        Assert.True(world.Screens.WinGameWindow.IsTemplate);
        // Nothing of the screens may complain.
        var warnings = world.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        // The logged messages are joined into the failure text, so a failing run shows what was
        // complained about and not just how many lines there were.
        Assert.True(warnings.Count == 0, string.Join(" | ", warnings));
    }

    /// <summary>
    /// Covers three rules of ScreenSet: the stacking order of its screens, that they belong to the
    /// scene's canvas and not to a template, and that lookups go by type, so renaming objects
    /// breaks nothing.
    /// </summary>
    [Fact]
    public void EveryScreenIsFoundByItsTypeOnTheScenesOwnCanvasWhateverItsObjectIsCalled()
    {
        using var world = new ScreensWorld(540, 960);
        var set = world.Screens.Canvas.GetComponent<ScreenSet>()!;

        // Back to front as the canvas stacks them (a new screen may come between).
        var kinds = set.Screens.Select(s => s.GetType().Name).ToList();
        string[] known = ["TutorialPanel", "Menu", "RectTransform", "CoinView", "VibroButton", "SoundButton", "PlaceBanner", "PauseMenu"];
        // Filtering by the known names lets a new screen sit anywhere in the stack without failing
        // this. Distinct keeps the first of equal names, so the two sound buttons count as one
        // entry here; the next check makes sure that there really are two.
        Assert.Equal(known, kinds.Where(known.Contains).Distinct());
        Assert.Equal(2, kinds.Count(k => k == "SoundButton"));
        foreach (var screen in set.Screens)
        {
            Assert.False(screen.GameObject.IsTemplate, $"{screen.GetType().Name} is the template's, not the scene's");
            Assert.True(screen.Transform.IsChildOf(world.Screens.Canvas.Transform), $"{screen.GetType().Name} is not on the canvas");
        }
        // Both switches have the type SoundButton, so the type alone cannot tell them apart; the
        // bus shows that effects and music have not been exchanged.
        Assert.Equal(SoundBus.Effects, world.Screens.EffectsButton.bus);
        Assert.Equal(SoundBus.Music, world.Screens.MusicButton.bus);

        // Names are only for people reading the tree: renamed, every piece is still found.
        foreach (var screen in set.Screens) screen.GameObject.Name = "renamed";
        // This access searches again after the renaming, and it throws if no screens are found.
        var again = world.Screens;
        Assert.Same(world.Screens.CoinView, again.CoinView);
        Assert.Same(set.Get<Menu>(), again.Menu);
        Assert.Same(set.Get<PauseMenu>(), set.Require<PauseMenu>());
    }

    /// <summary>
    /// Reloads the level and compares object identity: the window templates must survive with the
    /// host, while the canvas is rebuilt with the scene.
    /// </summary>
    [Fact]
    public void TheTemplatesAreMadeOncePerHostAndEachSceneGetsItsOwnCanvas()
    {
        using var world = new ScreensWorld(540, 960);
        var first = world.Screens;

        GameHost.Current.Get<LoadSystem>().ReloadScene();
        world.Frames(3);

        Assert.Same(first.WinGameWindow, world.Screens.WinGameWindow);
        Assert.Same(first.LoseGameWindow, world.Screens.LoseGameWindow);
        Assert.NotSame(first.Canvas, world.Screens.Canvas);
        // The old canvas must compare equal to null once its scene is gone, although `first` still
        // holds the reference. Keep the == operator: Assert.Null would look at the reference
        // alone.
        Assert.True(first.Canvas == null);
    }

    /// <summary>
    /// Probes the portrait window on a 20 px grid, 27 columns by 48 rows, and records what would
    /// take a touch at each point. A target at least 20 px wide and high cannot slip between the
    /// probes.
    /// </summary>
    [Fact]
    public void NothingOnTheStartScreenTakesTheFirstTouchButTheVibrationEffectsAndMusicSwitchesAndTheLowUpgradeButtons()
    {
        using var world = new ScreensWorld(540, 960);
        var vibro = world.Screens.VibroButton.GetComponent<RectTransform>()!.ScreenRect;
        var taken = new List<string>();
        for (float y = 5f; y < 960f; y += 20f)
        {
            for (float x = 5f; x < 540f; x += 20f)
            {
                // No hit means that the touch is left to the game, which is the wanted result for
                // most of the screen.
                var hit = world.UI.Raycast(new Vector2(x, y));
                if (hit is null) continue;
                var panel = hit.Transform.Parent?.GameObject.GetComponent<UpgradePanel>();
                // The upgrade buttons take touches only in the bottom fifth, far from the middle of the screen.
                if (panel is not null) Assert.True(y > 960f * 0.78f, $"'{panel.GameObject.Name}' takes a touch at y = {y}");
                // What the ray hits is a child of the upgrade panel, so the panel is looked for on
                // the parent. Both panels are recorded under one name, which keeps the allowed
                // list below short.
                taken.Add(panel is not null ? "UpgradePanel" : hit.GameObject.Name);
            }
        }

        // Assert.All passes on an empty list, so a raycast that never hits anything has to be
        // caught first.
        Assert.NotEmpty(taken);
        Assert.All(taken, name => Assert.True(name is "VibroButton" or "EffectsButton" or "MusicButton" or "UpgradePanel", $"'{name}' takes touches meant for the game"));
        Assert.Contains("UpgradePanel", taken);
        Assert.Contains("EffectsButton", taken);
        Assert.Contains("MusicButton", taken);
        Assert.True(vibro.Width > 40f);
        // The three switches sit side by side in a row without overlapping, clear of the coin counter.
        var effects = world.Screens.EffectsButton.GetComponent<RectTransform>()!.ScreenRect;
        var music = world.Screens.MusicButton.GetComponent<RectTransform>()!.ScreenRect;
        var coins = world.Screens.CoinView.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(effects.X >= vibro.X + vibro.Width && MathF.Abs(effects.Y - vibro.Y) < 1f);
        Assert.True(music.X >= effects.X + effects.Width && MathF.Abs(music.Y - vibro.Y) < 1f);
        // Either arrangement will do: the switch ends to the left of the counter, or it starts
        // below it.
        Assert.True(music.X + music.Width <= coins.X || music.Y >= coins.Y + coins.Height, $"the music switch {music} runs into the coin counter {coins}");
    }

    /// <summary>
    /// The controller's identity tells whether the level was reloaded, since a reload brings a new
    /// GameController. Waiting before the rectangles are read matters, because they are taken once
    /// and must match where the settled card and button are when tapped.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TappingTheWindowsButtonReloadsTheLevelAndTappingTheCardDoesNothing(bool win)
    {
        using var world = new ScreensWorld(540, 960);
        var controller = GameHost.Current.Get<GameController>();
        controller.StartGame();
        if (win) controller.WinGame();
        else controller.LoseGame();
        world.Frames(250);
        var window = world.Host.Scenes.FindObjectOfType<Window>()!;
        var card = window.Transform.FindDeep("Face")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var button = window.NoThanksButton!.GetComponent<RectTransform>()!.ScreenRect;

        // The first tap lands on the card's face, near its left edge and a little above half
        // height. The next lands 10 px to the left of the face, so a press beside the card must
        // not close the window either.
        world.Tap(new Vector2(card.X + 30f, card.Y + card.Height * 0.45f));
        world.Tap(new Vector2(card.X - 10f, card.Y + 10f));
        Assert.Same(controller, GameHost.Current.Get<GameController>());

        world.Tap(new Vector2(button.X + button.Width * 0.5f, button.Y + button.Height * 0.5f));
        world.Frames(1);

        Assert.NotSame(controller, GameHost.Current.Get<GameController>());
        // The window belonged to the old scene and must go with it. The templates outlive the
        // reload, yet this search is expected not to return them.
        Assert.Null(world.Host.Scenes.FindObjectOfType<Window>());
    }

    /// <summary>
    /// The touch is sent straight to CarControl, and half a second of frames follows so that the
    /// menu can leave the draw list before the texts are read.
    /// </summary>
    [Fact]
    public void TheFirstTouchClearsTheTitleAndTheHintButLeavesTheCounterAndTheSwitch()
    {
        using var world = new ScreensWorld(540, 960);
        Assert.Equal(3, world.Screens.Menu.MenuElements.Count); // the title, the best jump and the upgrade bar

        world.Host.Scenes.FindObjectOfType<CarControl>()!.PointerDown(270f);
        world.Frames(30);

        var texts = world.Commands().Where(c => c.Kind == UIDrawKind.Text).Select(c => c.Text).ToList();
        Assert.DoesNotContain("RAMP JET", texts);
        Assert.DoesNotContain("CLICK TO PLAY", texts);
        Assert.Contains("0", texts);
        Assert.False(world.Screens.Tutorial.GameObject.ActiveSelf);
        Assert.True(world.Screens.VibroButton.GameObject.ActiveInHierarchy);
    }
}
