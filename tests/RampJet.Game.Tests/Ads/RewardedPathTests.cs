/*
 * Plays rewarded advertisements against a simulated network and checks what the game is told about
 * them. Each test builds a Game, whose constructor boots a world, wires the network, recording
 * sink and mediation component together, and runs until a first advertisement has loaded. Ready
 * gathers the availability callbacks and Results the outcome of shows, while Watch reads the
 * analytics side from the sink. Time moves only when a test calls Seconds, so each assertion sits
 * at a known point of the load and play times set in the constructor.
 */
using RampJet.Engine;
using RampJet.Engine.Platform.Ads;
using RampJet.Engine.Scenes;
using RampJet.Game.Ads;
using RampJet.Game.Tests.Analytics;
using RampJet.Game.Tests.Flow;

namespace RampJet.Game.Tests.Ads;

/// <summary>Rewarded advertisements through the facade, the adapter and the simulated network, as the bonus screens use them.</summary>
public sealed class RewardedPathTests
{
    private sealed class Game : IDisposable
    {
        public Game(bool autoComplete)
        {
            World = new FlowWorld(withAds: true);
            Network = SimulatedAdNetwork.Install(World.Host, new SimulatedAdSettings { LoadSeconds = 1f, RewardedSeconds = 10f, RewardedSkipSeconds = 3f }, 1);
            Network.AutoComplete = autoComplete;
            World.Boot();
            Sink = RecordingSink.AttachTo(World.Host);
            MyAdsManager.For(GameHost.Current).ConnectionCheck = () => true;
            var go = new GameObject("Mediation");
            World.Host.Scenes.KeepAlive(go);
            go.AddComponent(new MyMediationAdapter { sdkKey = "k", andorindInterId = "i", androidRewardId = "r" });
            MyAdsManager.For(GameHost.Current).RewardedEnable(Ready.Add);
            // Loading takes 1 s, so these 1.5 s leave one true in Ready before a test starts.
            Seconds(1.5f);
        }

        public FlowWorld World { get; }

        public SimulatedAdNetwork Network { get; }

        public RecordingSink Sink { get; }

        public List<bool> Ready { get; } = new();

        public List<bool> Results { get; } = new();

        /// <summary>
        /// Takes the result of the latest watch event, or null while none has been sent.
        /// </summary>
        public string? Watch => Sink.Events.Where(e => e.Name == "video_ads_watch").Select(e => (string?)RecordingSink.Value(e.Params, "result")).LastOrDefault();

        /// <summary>
        /// Rounds to the nearest whole frame, so a small float error in the division cannot drop a
        /// frame.
        /// </summary>
        public void Seconds(float s) => World.Frames((int)MathF.Round(s / FlowWorld.Frame));

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void AWatchedAdvertisementEndsByItselfWithTheRewardAndTheNextOneLoads()
    {
        using var game = new Game(autoComplete: true);
        Assert.Equal(new[] { true }, game.Ready);

        MyAdsManager.For(GameHost.Current).RewardedShow(game.Results.Add, AdPlacements.X2Bonus);
        // The advertisement runs 10 s: at 9.5 s nothing may be reported, and at 10.5 s the reward
        // must have come.
        game.Seconds(9.5f);
        Assert.Empty(game.Results);
        game.Seconds(1f);

        Assert.Equal(new[] { true }, game.Results);
        Assert.Equal("watched", game.Watch);
        game.Seconds(1.5f);
        Assert.Equal(new[] { true, false, true }, game.Ready);   // inactive after the close, ready again after the reload
    }

    /// <summary>
    /// With AutoComplete off, the advertisement waits for Close. Closing at 4 s is past the 3 s
    /// skip time but short of the 10 s end, so there is no reward; 10.2 s is past the end.
    /// </summary>
    [Theory]
    [InlineData(false, false, "canceled")]
    [InlineData(true, false, "watched")]   // clicked, then closed early: still no reward
    [InlineData(false, true, "watched")]
    public void ThePlayerClosesARewardedAdvertisement(bool click, bool toTheEnd, string expected)
    {
        using var game = new Game(autoComplete: false);
        MyAdsManager.For(GameHost.Current).RewardedShow(game.Results.Add, AdPlacements.ClaimACar);
        game.Seconds(toTheEnd ? 10.2f : 4f);
        if (click) game.Network.Click();
        Assert.True(game.Network.Close());
        game.Seconds(0.1f);

        Assert.Equal(new[] { toTheEnd }, game.Results);
        Assert.Equal(expected, game.Watch);
        Assert.False(MyAdsManager.For(GameHost.Current).IsShowingAds);
    }

    [Fact]
    public void WithEveryLoadFailingRewardedButtonsNeverBecomeActive()
    {
        using var game = new Game(autoComplete: true);
        // Switched off only after the first load has succeeded, so that advertisement can still be
        // shown and just the later loads fail.
        game.Network.Settings = game.Network.Settings.For(AdNetworkMode.Off);
        MyAdsManager.For(GameHost.Current).RewardedShow(game.Results.Add, AdPlacements.X2Bonus);
        game.Seconds(10.5f);
        // Drops what was reported up to the first close, so anything found after the next 120 s
        // would come from a reload.
        game.Ready.Clear();

        game.Seconds(120f);

        Assert.Equal(new[] { true }, game.Results);
        Assert.Empty(game.Ready);
        MyAdsManager.For(GameHost.Current).RewardedShow(game.Results.Add, AdPlacements.X2Bonus);
        Assert.Single(game.Results);   // nothing loaded: the request is ignored, as the buttons are hidden
    }
}
