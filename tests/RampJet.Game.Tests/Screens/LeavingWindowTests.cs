/*
 * Checks that leaving the lose window asks for at most one interstitial and reloads the level
 * exactly once, however often the player presses. The nested Leaving class boots a level with ads,
 * loses a run and waits until the window can be left, counting reload requests and loaded scenes
 * from then on. Tests press the button or call Leave, dismiss the advertisement if one is up and
 * compare the counters.
 */
using RampJet.Engine;
using RampJet.Game.Ads;
using RampJet.Game.Core;
using RampJet.Game.Tests.Ads;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Screens;

public sealed class LeavingWindowTests
{
    /// <summary>
    /// With gateOpen false the first minute has not passed, so leaving goes straight to the reload
    /// without an advertisement.
    /// </summary>
    private sealed class Leaving : IDisposable
    {
        public Leaving(bool gateOpen)
        {
            World = new ScreensWorld(withAds: true).Boot();
            MyAdsManager.For(GameHost.Current).ConnectionCheck = () => true;
            Network = new FakeAdNetwork();
            // The first interstitial may come a minute after start-up.
            if (gateOpen) World.Seconds(61f, 0.1f);
            // Both counters are attached after Boot, so the initial scene load is not included and
            // one reload reads as 1.
            World.Flow.Loader.OnSceneStartLoad += () => ReloadRequests++;
            World.Host.Scenes.SceneLoaded += _ => ScenesLoaded++;
            FirstController = World.Controller;
            World.Controller.StartGame();
            World.Controller.LoseGame();
            World.Frames(1);
            // Kept as a reference because a second press may come after the reload, when
            // OpenWindow no longer finds this window.
            Window = World.OpenWindow!;
            // Lets the window's opening animation run until the no-thanks button is active and can
            // be tapped.
            World.Seconds(3.5f);
        }

        public ScreensWorld World { get; }

        public FakeAdNetwork Network { get; }

        public GameController FirstController { get; }

        public Window Window { get; }

        public int ReloadRequests { get; private set; }

        public int ScenesLoaded { get; private set; }

        public void PressNoThanks() => World.Tap(Window.NoThanksButton!.RectTransform);

        public void Dispose()
        {
            Network.Dispose();
            World.Dispose();
        }
    }

    [Fact]
    public void ContinueShowsTheAfterLevelInterstitialAndReloadsTheLevelWhenItCloses()
    {
        using var run = new Leaving(gateOpen: true);
        Assert.True(run.Window.NoThanksButton!.GameObject.ActiveInHierarchy);

        run.PressNoThanks();

        Assert.Equal(new[] { "interstitial:" + AdPlacements.AfterLevel }, run.Network.Shown);
        // The reload has to wait for the advertisement to close, so nothing is requested yet.
        Assert.Equal(0, run.ReloadRequests);

        run.Network.DismissInterstitial();
        run.World.Frames(1);

        Assert.Equal(1, run.ReloadRequests);
        Assert.Equal(1, run.ScenesLoaded);
        // A different controller proves that the level scene was really rebuilt and not just
        // reset.
        Assert.NotSame(run.FirstController, run.World.Controller);
        Assert.Null(run.World.OpenWindow);
    }

    /// <summary>
    /// In the two-frame case with the gate closed, the first tap already starts the reload, so the
    /// second lands on a window that is on its way out.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void PressingContinueTwiceLeavesOnceThroughOneGateAndOneReload(bool gateOpen, bool sameFrame)
    {
        using var run = new Leaving(gateOpen);

        if (sameFrame)
        {
            // Two clicks delivered in one frame (a double click, or both ways out pressed at once).
            Assert.True(run.Window.NoThanksButton!.Click());
            run.Window.NoThanksButton.Click();
        }
        else
        {
            run.PressNoThanks();
            run.PressNoThanks();
        }
        if (gateOpen) run.Network.DismissInterstitial();
        // The extra frames give a wrongly queued second reload time to show up in the counters.
        run.World.Frames(3);

        Assert.Equal(gateOpen ? 1 : 0, run.Network.Shown.Count);
        Assert.Equal(1, run.ReloadRequests);
        Assert.Equal(1, run.ScenesLoaded);
    }

    [Fact]
    public void TheBarsContinueAfterNoThanksDoesNotAskTheGateAgainWhileTheAdvertisementIsUp()
    {
        using var run = new Leaving(gateOpen: true);
        run.PressNoThanks();
        Assert.True(run.Window.IsLeaving);

        // The bonus bar's continue leaves through the same window while the interstitial is still showing.
        run.Window.Leave();
        run.World.Frames(1);
        // The second Leave must not skip the wait by reloading underneath the open advertisement.
        Assert.Equal(0, run.ReloadRequests);

        run.Network.DismissInterstitial();
        run.World.Frames(2);
        Assert.Single(run.Network.Shown);
        Assert.Equal(1, run.ReloadRequests);
        Assert.Equal(1, run.ScenesLoaded);
    }
}
