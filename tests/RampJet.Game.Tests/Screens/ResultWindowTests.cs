/*
 * Checks the window that opens when a run ends: which one, where it sits on the canvas, its timed
 * opening, its two ways out, and its closing. Ended boots a level, starts a run and ends it
 * without running a frame, so each test steps through the sequence itself. The order is window
 * after one frame, background after about half a second, then elements and fade-in, and the
 * no-thanks button at 3.3 s. Waits are set a frame or more past each step, so changing a delay in
 * the windows means changing them here.
 */
using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Screens;

public sealed class ResultWindowTests
{
    /// <summary>
    /// A level with CarsLeftToWin set gives the window a FakeBonusBar; left null, the window has no
    /// bar at all.
    /// </summary>
    private static ScreensWorld Ended(bool win, ScreensLevel? level = null)
    {
        var world = new ScreensWorld(level).Boot();
        world.Controller.StartGame();
        if (win) world.Controller.WinGame();
        else world.Controller.LoseGame();
        return world;
    }

    [Theory]
    [InlineData(true, typeof(WinGameWindow))]
    [InlineData(false, typeof(LoseGameWindow))]
    public void TheWindowOfTheResultOpensOnTheCanvasOneFrameAfterTheEnd(bool win, Type kind)
    {
        using var world = Ended(win);
        Assert.Null(world.OpenWindow);

        world.Frames(1);

        var window = world.OpenWindow;
        Assert.IsType(kind, window);
        var t = window!.Transform;
        Assert.Same(world.Canvas.Transform, t.Parent);
        Assert.Equal(Vector3.One, t.LocalScale);
        // The vibration switch and the coin counter stay drawn in front of the window.
        var order = t.Parent!.Children.Select(c => c.GameObject.Name).ToList();
        // Later siblings are drawn over earlier ones, so these two must come last, after the
        // window.
        Assert.Equal(new[] { "VibroButton", "CoinView" }, order.TakeLast(2));
        Assert.True(order.IndexOf(t.GameObject.Name) < order.Count - 2);
    }

    [Fact]
    public void AWindowOpensWhenTheSceneHasNeitherVibrationSwitchNorCoinCounter()
    {
        using var world = Ended(win: false, new ScreensLevel { CoinView = false, VibroButton = false });

        world.Frames(1);

        Assert.IsType<LoseGameWindow>(world.OpenWindow);
        Assert.Same(world.Canvas.Transform, world.OpenWindow!.Transform.Parent);
    }

    [Fact]
    public void OnlyTheFirstEndOfARunOpensAWindow()
    {
        using var world = Ended(win: true);
        // The run has already been won, so this second end must neither replace the window nor add
        // another.
        world.Controller.LoseGame();

        world.Frames(5);

        var windows = new List<Window>();
        world.Host.Scenes.FindObjectsOfType(windows);
        Assert.IsType<WinGameWindow>(Assert.Single(windows));
    }

    [Fact]
    public void TheOpeningSequenceDimsTheBackgroundBehindTheWindowThenFadesTheWindowIn()
    {
        using var world = Ended(win: true);
        world.Frames(1);
        var window = world.OpenWindow!;
        var group = window.canvasGroup!;
        world.Frames(1);
        Assert.Equal(0f, group.Alpha);
        Assert.False(window.popup!.elemetsPopup!.ActiveSelf);

        // 26 frames take the sequence just past the 0.5 s wait, when the background exists but the
        // elements are still hidden.
        world.Seconds(0.52f);
        var background = window.Background!;
        Assert.Equal(Popup.BackgroundName, background.GameObject.Name);
        // One place below the window among its siblings: the background covers the level but not
        // the window itself.
        Assert.Equal(background.Transform.SiblingIndex + 1, window.Transform.SiblingIndex);
        // The background takes raycasts so that touches do not reach what lies behind the window.
        Assert.True(background.RaycastTarget);
        Assert.False(window.popup.elemetsPopup.ActiveSelf);

        // Background in over 0.3 s; then the elements show and the window fades in over 0.5 s.
        world.Seconds(0.34f);
        Assert.Equal(0.8f, background.Alpha, 3);
        Assert.True(window.popup.elemetsPopup.ActiveSelf);
        Assert.True(group.Alpha < 1f);
        world.Seconds(0.52f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void TheWinHeadlineFadesInAndTheLoseHeadlineIsHidden()
    {
        // The block disposes the won world before the lost one is built, so that the two never
        // overlap on the static GameController.Instance.
        using (var won = Ended(win: true))
        {
            won.Frames(2);
            var headline = won.OpenWindow!.mainLabelText!;
            Assert.True(headline.Alpha < 0.1f);
            won.Seconds(0.55f);
            Assert.Equal(1f, headline.Alpha);
        }
        using var lost = Ended(win: false);
        lost.Frames(2);
        Assert.False(lost.OpenWindow!.mainLabelText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithCarsLeftToWinTheNoThanksButtonShowsAfterThreePointThreeSecondsAndItsLabelFadesIn()
    {
        using var world = Ended(win: true, new ScreensLevel { CarsLeftToWin = true });
        world.Frames(1);
        var window = world.OpenWindow!;
        var button = window.NoThanksButton!;
        var bar = (FakeBonusBar)window.bonusLogic!;

        // 3.2 s is still short of the 3.3 s wait, and the 0.2 s below passes it; together they
        // hold the button's appearance to that gap.
        world.Seconds(3.2f);
        Assert.False(button.GameObject.ActiveSelf);
        world.Seconds(0.2f);

        Assert.True(button.GameObject.ActiveSelf);
        Assert.True(window.CanShowNoThanksButton);
        Assert.Contains(world.Flow.Log.Lines, l => l.Message == "BONUSES IS NOT END");
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.False(window.emoji!.ActiveSelf);
        // The bar's fill starts once, beside the window's fade-in.
        Assert.Equal(new[] { "check", "fill 1" }, bar.Calls);
        world.Seconds(0.22f);
        Assert.Equal(1f, window.noThanksButtonText!.Alpha);
    }

    [Fact]
    public void WithNoCarLeftToWinTheBarGoesItsContinueButtonMovesIntoTheWindowAndNoThanksNeverShows()
    {
        using var world = Ended(win: false, new ScreensLevel { CarsLeftToWin = false });
        world.Frames(1);
        var window = world.OpenWindow!;
        var bar = (FakeBonusBar)window.bonusLogic!;

        // Far beyond 3.3 s, so a button that is still hidden is really withheld and not just late.
        world.Seconds(6f);

        Assert.Contains(world.Flow.Log.Lines, l => l.Message == "BONUSES IS END");
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Equal("check", bar.Calls[0]);
        Assert.Equal("continue under " + window.GameObject.Name, bar.Calls[1]);
        // The bar is switched off, which would hide its children too, so the continue button has
        // to hang from the window to remain visible.
        Assert.Same(window.Transform, bar.continueButton!.Transform.Parent);
        Assert.True(bar.continueButton.ActiveInHierarchy);
        Assert.True(window.emoji!.ActiveSelf);
        Assert.False(window.NoThanksButton!.GameObject.ActiveSelf);
        Assert.False(window.CanShowNoThanksButton);
    }

    [Fact]
    public void TheWindowCopiesWhetherTheCarReachedTheEndOfItsPath()
    {
        using var world = new ScreensWorld().Boot();
        // Set before the run ends, since the window takes its copy from the controller's car.
        world.Controller.RunCar = new Flow.FakeRunCar { IsEndPath = true };
        world.Controller.StartGame();
        world.Controller.WinGame();
        world.Frames(1);
        Assert.True(world.OpenWindow!.IsEndPathCar);
    }

    [Fact]
    public void AWindowIsClearFromTheFrameItIsMade()
    {
        using var world = Ended(win: true);
        world.Frames(1);

        // Read in the very frame the window appears: a window that was opaque here would flash
        // before its fade-in.
        Assert.Equal(0f, world.OpenWindow!.canvasGroup!.Alpha);
    }

    [Fact]
    public void ClosingAPopupFadesItsBackgroundAndRemovesBothHalfASecondLater()
    {
        using var world = Ended(win: true);
        world.Frames(1);
        var window = world.OpenWindow!;
        // Lets the opening finish the background's fade, so the close starts from a fully dimmed
        // screen.
        world.Seconds(1f);
        var background = window.Background!;

        window.popup!.Close();
        world.Seconds(0.24f);
        Assert.Equal(0f, background.Alpha, 3);
        // At 0.24 s the background is already clear, but both objects live on until the half
        // second is over.
        Assert.True(window != null);
        world.Seconds(0.3f);

        // The local still holds its reference, so this relies on the engine's own equality, under
        // which a destroyed object equals null; Assert.Null would test the reference instead.
        Assert.True(window == null);
        Assert.True(background == null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingOrBrokenTemplateIsReportedAndOpensNothing(bool brokenTemplate)
    {
        using var world = new ScreensWorld().Boot();
        // The broken case is a template that exists but carries no Window component; it must end
        // in the same report as no template.
        world.Controller.winGameWindow = brokenTemplate ? GameObject.CreateTemplate("NotAWindow") : null;
        world.Controller.StartGame();
        world.Controller.WinGame();

        // One frame more than a window needs to open.
        world.Frames(2);

        Assert.Null(world.OpenWindow);
        Assert.Contains(world.Flow.Log.Lines, l => l.Message.StartsWith("No result window to open", StringComparison.Ordinal));
    }
}
