/*
 * Runs a simulated advertisement network with its overlay above a small game UI and checks who
 * gets the presses. The nested World puts a button and a touch handler under the overlay and
 * records the network's events. A test loads and shows an advertisement, lets frames pass to move
 * the countdown on, taps areas the overlay reports, and then reads the notes, the draw list and
 * the game's own counters. Areas such as CloseButton are null while they are not on screen, so
 * they are asserted before being tapped.
 */
using RampJet.Engine.Input;
using RampJet.Engine.Platform.Ads;
using RampJet.Engine.Tests.Input;
using RampJet.Engine.Tests.UI;
using RampJet.Engine.UI;

namespace RampJet.Engine.Tests.Platform.Ads;

public sealed class AdOverlayTests
{
    private sealed class World : IDisposable
    {
        public World()
        {
            Ui = new UiWorld(540, 960);
            Under = Ui.Button("under", 0, 0);
            Under.OnClick.AddListener(() => UnderClicks++);
            Touch = new RecordingHandler();
            Ui.Pointer.AddHandler(Touch);
            // The times are short but distinct: a rewarded advertisement can be skipped after 1
            // second and pays after 4, which leaves a gap in which to close it early.
            Network = SimulatedAdNetwork.Install(Ui.Host, new SimulatedAdSettings { LoadSeconds = 0.1f, InterstitialSeconds = 2f, RewardedSeconds = 4f, RewardedSkipSeconds = 1f }, 1);
            // With this off, an advertisement stays up until the test closes it with a tap.
            Network.AutoComplete = false;
            Overlay = Ui.Host.RequireSystem<AdOverlay>();
            // The recorder is attached before Initialize, so it is already listening when the
            // network starts.
            Notes = new AdNetworkRecorder(Network);
            Network.Initialize();
            Ui.Frames(2);
        }

        public UiWorld Ui { get; }

        public Button Under { get; }

        /// <summary>
        /// Counts presses that got through to the game's button; it must stay 0 while a full-screen
        /// advertisement is up.
        /// </summary>
        public int UnderClicks;

        public RecordingHandler Touch { get; }

        public SimulatedAdNetwork Network { get; }

        public AdOverlay Overlay { get; }

        public AdNetworkRecorder Notes { get; }

        public void Show(AdFormat format)
        {
            Network.Load(format, "unit");
            // These frames let the 0.1 second load finish before the advertisement is asked for.
            Ui.Frames(10);
            Network.Show(format, "unit");
            Ui.Frames();
        }

        /// <summary>
        /// Rounds up to whole frames, so at least the requested time passes.
        /// </summary>
        public void Seconds(float s) => Ui.Frames((int)MathF.Ceiling(s / UiWorld.Frame));

        public void Tap(RectF r) => Ui.Tap(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

        public bool Draws(string text)
        {
            var list = Overlay.DrawList;
            // The whole text must match, so looking for "2" does not find "Reward in 2 s".
            for (int i = 0; i < list.Count; i++) if (list[i].Text == text) return true;
            return false;
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void WhileAnAdvertisementIsUpTheGameGetsNoTouchAndNoKey()
    {
        using var w = new World();
        w.Show(AdFormat.Interstitial);
        Assert.True(w.Draws("Advertisement"));

        w.Ui.Tap(100, 50);          // on the canvas button under the card
        w.Ui.Tap(270, 900);         // on the touch area
        w.Ui.Input.HoldKey(SteerKey.Left);
        w.Ui.Frames(5);
        w.Ui.Input.ReleaseKeys();
        w.Ui.Frames();

        Assert.Equal(0, w.UnderClicks);
        Assert.Empty(w.Touch.Calls);
    }

    [Fact]
    public void TheCloseButtonAppearsWhenTheCountdownEndsAndClosesTheAdvertisement()
    {
        using var w = new World();
        w.Show(AdFormat.Interstitial);
        Assert.Null(w.Overlay.CloseButton);
        Assert.True(w.Draws("2"));

        // Just past the 2 seconds an interstitial counts down, when the close button must have
        // appeared.
        w.Seconds(2.1f);
        var close = Assert.NotNull(w.Overlay.CloseButton);
        w.Tap(close);

        Assert.Null(w.Network.Showing);
        Assert.Equal("hidden:Interstitial:unit", w.Notes.Last);
        // Nothing may be left on the overlay's draw list after closing.
        Assert.Equal(0, w.Overlay.DrawList.Count);
        w.Ui.Tap(100, 50);
        Assert.Equal(1, w.UnderClicks);   // the game has its touches back
    }

    [Fact]
    public void TappingTheAdvertisementClicksItAndLeavesItUp()
    {
        using var w = new World();
        w.Show(AdFormat.Rewarded);

        w.Tap(Assert.NotNull(w.Overlay.ClickArea));

        Assert.Equal("clicked:Rewarded:unit", w.Notes.Last);
        // A click is reported but does not dismiss the advertisement.
        Assert.NotNull(w.Network.Showing);
    }

    [Fact]
    public void APressOnTheAdvertisementIsAnsweredOnScreenForAMoment()
    {
        using var w = new World();
        w.Show(AdFormat.Interstitial);
        Assert.False(w.Draws(AdOverlay.AnswerText));

        w.Tap(Assert.NotNull(w.Overlay.ClickArea));

        Assert.True(w.Draws(AdOverlay.AnswerText), "the press on the advertisement shows that it was taken");
        // The answer must also appear in the captured UI tree, not just in the overlay's own draw
        // list.
        Assert.Contains(Engine.UI.Tree.UiTreeCapture.Capture(w.Ui.Host).Elements, e => e.Text == AdOverlay.AnswerText);
        w.Seconds(AdOverlay.AnswerSeconds + 0.1f);
        Assert.False(w.Draws(AdOverlay.AnswerText));
        Assert.NotNull(w.Network.Showing);
    }

    [Fact]
    public void ARewardedAdvertisementOffersAnEarlyCloseThatForfeitsTheReward()
    {
        using var w = new World();
        w.Show(AdFormat.Rewarded);
        Assert.True(w.Draws("Reward in 4 s"));

        // After 1.2 seconds the skip time of 1 second has passed but the 4 seconds for the reward
        // have not, so closing now must end with "hidden" and no "reward:" note.
        w.Seconds(1.2f);
        w.Tap(Assert.NotNull(w.Overlay.CloseButton));

        Assert.DoesNotContain(w.Notes.Notes, n => n.StartsWith("reward:", StringComparison.Ordinal));
        Assert.Equal("hidden:Rewarded:unit", w.Notes.Last);
    }

    [Fact]
    public void ABannerIsAStripAtTheBottomThatTakesOnlyItsOwnPresses()
    {
        using var w = new World();
        w.Network.CreateBanner("banner", BannerPosition.BottomCenter);
        w.Network.ShowBanner("banner");
        w.Ui.Frames();

        var strip = Assert.NotNull(w.Overlay.Banner);
        // The canvas is 540 by 960, so the strip reaches the bottom edge and spans the full width.
        Assert.Equal(960f, strip.Bottom, 3);
        Assert.Equal(540f, strip.Width, 3);
        w.Tap(strip);
        w.Ui.Tap(270, 400);

        Assert.Equal("clicked:Banner:banner", w.Notes.Last);
        // One "down" and one "up" belong to the tap at (270, 400), above the strip. The tap on the
        // banner left no trace here.
        Assert.Equal(new[] { "down", "up" }, w.Touch.Calls);

        w.Network.HideBanner("banner");
        w.Ui.Frames();
        Assert.Null(w.Overlay.Banner);
    }
}
