/*
 * Exercises the advertising facade and its manager in a booted game world, with a fake network
 * that answers show requests synchronously and a sink that records analytics events. A request
 * passes the timer or loaded check, goes to the network through the facade's show action, and
 * comes back through the feedback call; closing the advertisement then runs the stored
 * continuation. Tests advance game time by frames to open the interstitial gate. State belongs to
 * a host, so GameHost.Current stands for the world made last on the thread, and two worlds must be
 * addressed through their own hosts.
 */
using RampJet.Engine;
using RampJet.Game.Ads;
using RampJet.Game.Tests.Analytics;
using RampJet.Game.Tests.Flow;

namespace RampJet.Game.Tests.Ads;

public sealed class MyAdsManagerTests
{
    /// <summary>
    /// One booted game with its recording sink and, if wanted, an attached fake network. Without a
    /// network nothing answers the facade's show actions, which is a case of its own.
    /// </summary>
    private sealed class Ads : IDisposable
    {
        public Ads(bool withNetwork = true)
        {
            World = new FlowWorld(withAds: true).Boot();
            Sink = RecordingSink.AttachTo(World.Host);
            // Replaces the connection check, so the outcome does not depend on the machine running
            // the tests.
            MyAdsManager.For(World.Host).ConnectionCheck = () => true;
            if (withNetwork) Network = new FakeAdNetwork(World.Host);
        }

        public FlowWorld World { get; }

        public RecordingSink Sink { get; }

        public FakeAdNetwork? Network { get; }

        /// <summary>
        /// Joins each advertising event as name/type/placement/result, in the order recorded. It is
        /// evaluated anew at each use, so it reflects the events up to that moment.
        /// </summary>
        public IEnumerable<string> Reports => Sink.Events.Where(e => e.Name.StartsWith("video_ads", StringComparison.Ordinal))
            .Select(e => $"{e.Name}/{RecordingSink.Value(e.Params, "ad_type")}/{RecordingSink.Value(e.Params, "placement")}/{RecordingSink.Value(e.Params, "result")}");

        /// <summary>
        /// Steps of 0.1 s: 60.2 s becomes 602 frames. Rounding matters, as a float quotient just
        /// under a whole number would otherwise lose a frame in the cast.
        /// </summary>
        public void Seconds(float seconds) => World.Frames((int)MathF.Round(seconds / 0.1f), 0.1f);

        public void Dispose()
        {
            // The handlers are detached while the world they were attached to still exists.
            Network?.Dispose();
            World.Dispose();
        }
    }

    [Fact]
    public void BeforeTheFirstWaitTheGameContinuesAtOnceWithoutAnAdvertisement()
    {
        using var ads = new Ads();
        // Short of the first wait, so the gate is still closed and the request never reaches the
        // network.
        ads.Seconds(30);
        int reloads = 0;

        MyAdsManager.For(GameHost.Current).InterstitialShow(() => reloads++, AdPlacements.AfterLevel);

        Assert.Equal(1, reloads);
        Assert.Empty(ads.Network!.Shown);
        Assert.Empty(ads.Reports);
        Assert.Contains(ads.World.Log.Lines, l => l.Message == "[MyAds] InterstitialShow isShowingAds - False interstitialTimerOver - False");
    }

    [Fact]
    public void AShownInterstitialContinuesTheGameWhenDismissedAndClosesTheGateForTheLoop()
    {
        using var ads = new Ads();
        // Just past the first wait, so the next request goes through to the network.
        ads.Seconds(60.2f);
        int reloads = 0;

        MyAdsManager.For(GameHost.Current).InterstitialShow(() => reloads++, AdPlacements.AfterLevel);

        Assert.Equal(0, reloads);
        Assert.Equal(new[] { "interstitial:after_level" }, ads.Network!.Shown);
        // For an interstitial, the watched event is already recorded when it is shown, before
        // anyone dismisses it.
        Assert.Equal(new[]
        {
            "video_ads_available/interstitial/after_level/success",
            "video_ads_started/interstitial/after_level/start",
            "video_ads_watch/interstitial/after_level/watched",
        }, ads.Reports);

        // Time on screen does not count towards the next wait. At the first check below 44.5 s
        // have passed since the show but 39.5 s since the dismissal, and the gate is still closed;
        // at 40.2 s it is open.
        ads.Seconds(5);
        ads.Network.DismissInterstitial();
        Assert.Equal(1, reloads);
        Assert.False(MyAdsManager.For(GameHost.Current).IsShowingAds);

        ads.Seconds(39.5f);
        Assert.False(MyAdsManager.For(GameHost.Current).InterstitialTimerOver);
        ads.Seconds(0.7f);
        Assert.True(MyAdsManager.For(GameHost.Current).InterstitialTimerOver);
    }

    [Theory]
    [InlineData(true)]    // the network has nothing ready
    [InlineData(false)]   // no network attached at all
    public void AnInterstitialThatCannotBeShownContinuesAtOnceAndCountsAsShown(bool withNetwork)
    {
        using var ads = new Ads(withNetwork);
        // With no network there is nobody to answer at all, and the manager must come to the same
        // result by itself.
        if (ads.Network is not null) ads.Network.InterstitialReady = false;
        ads.Seconds(60.2f);
        int reloads = 0;

        MyAdsManager.For(GameHost.Current).InterstitialShow(() => reloads++, AdPlacements.AfterLevel);

        Assert.Equal(1, reloads);
        Assert.Equal(new[] { "video_ads_available/interstitial/after_level/not_available" }, ads.Reports);
        Assert.False(MyAdsManager.For(GameHost.Current).IsShowingAds);
        // The failed attempt restarts the wait just as a shown one does, here counted from the
        // request, since nothing had to be closed.
        Assert.False(MyAdsManager.For(GameHost.Current).InterstitialTimerOver);
        ads.Seconds(39.5f);
        Assert.False(MyAdsManager.For(GameHost.Current).InterstitialTimerOver);
        ads.Seconds(0.7f);
        Assert.True(MyAdsManager.For(GameHost.Current).InterstitialTimerOver);
    }

    [Fact]
    public void ARequestWhileShowingRunsItsOwnContinuationAndKeepsTheStoredOne()
    {
        using var ads = new Ads();
        ads.Seconds(60.2f);
        var order = new List<string>();

        MyAdsManager.For(GameHost.Current).InterstitialShow(() => order.Add("first"), AdPlacements.AfterLevel);
        // The second caller must not be left waiting, nor may it replace the first continuation,
        // which still belongs to the advertisement on screen.
        MyAdsManager.For(GameHost.Current).InterstitialShow(() => order.Add("second"), AdPlacements.AfterLevel);
        Assert.Equal(new[] { "second" }, order);

        ads.Network!.DismissInterstitial();
        Assert.Equal(new[] { "second", "first" }, order);
        Assert.Single(ads.Network.Shown);
    }

    [Fact]
    public void TheInterstitialShowsItselfWhenAutoShowIsOn()
    {
        using var ads = new Ads();
        // No request is made in this test; the manager makes its own when the timer runs out,
        // under the default placement.
        MyAdsManager.For(GameHost.Current).Manager!.interstitialAutoShow = true;

        ads.Seconds(60.2f);

        Assert.Equal(new[] { "interstitial:default" }, ads.Network!.Shown);
        Assert.True(MyAdsManager.For(GameHost.Current).IsShowingAds);
    }

    /// <summary>
    /// The columns are reward earned, clicked, expected answer and expected report. A click alone
    /// is reported as watched but earns nothing; with neither, the result is canceled.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "canceled")]
    [InlineData(false, true, false, "watched")]
    [InlineData(true, false, true, "watched")]
    [InlineData(true, true, true, "watched")]
    public void ARewardedAdvertisementTellsWhetherTheRewardWasEarned(bool rewarded, bool clicked, bool expectedReward, string expectedResult)
    {
        using var ads = new Ads();
        var ready = new List<bool>();
        // Comes before RewardedEnable so that the listener hears true at once on being attached.
        MyAdsManager.For(GameHost.Current).RewardedLoaded(true);
        MyAdsManager.For(GameHost.Current).RewardedEnable(ready.Add);
        var results = new List<bool>();

        MyAdsManager.For(GameHost.Current).RewardedShow(results.Add, AdPlacements.X2Bonus);
        if (clicked) MyAdsManager.For(GameHost.Current).RewardedClicked();
        if (rewarded) MyAdsManager.For(GameHost.Current).RewardedReward();
        // The fake passes true to RewardedClosed in all four cases, so the expected answer depends
        // on RewardedReward having been called before the close.
        ads.Network!.DismissRewarded(AdPlacements.X2Bonus);

        Assert.Equal(new[] { expectedReward }, results);
        Assert.Equal(new[]
        {
            "video_ads_available/rewarded/x2 bonus/success",
            "video_ads_started/rewarded/x2 bonus/start",
            "video_ads_watch/rewarded/x2 bonus/" + expectedResult,
        }, ads.Reports);
        Assert.Equal(new[] { true, false }, ready);   // told at once on enabling, then inactive after the close
        // Closing uses up the loaded advertisement; another show needs a new RewardedLoaded.
        Assert.False(MyAdsManager.For(GameHost.Current).IsRewardedLoaded);
        Assert.False(MyAdsManager.For(GameHost.Current).IsShowingAds);
    }

    [Fact]
    public void ANextRewardedAdvertisementStartsWithoutTheLastOnesReward()
    {
        using var ads = new Ads();
        var results = new List<bool>();
        MyAdsManager.For(GameHost.Current).RewardedLoaded(true);
        // No time has been run since boot: the interstitial wait does not hold back rewarded
        // advertisements.
        MyAdsManager.For(GameHost.Current).RewardedShow(results.Add, AdPlacements.ClaimACar);
        MyAdsManager.For(GameHost.Current).RewardedReward();
        ads.Network!.DismissRewarded(AdPlacements.ClaimACar);

        MyAdsManager.For(GameHost.Current).RewardedLoaded(true);
        MyAdsManager.For(GameHost.Current).RewardedShow(results.Add, AdPlacements.ClaimACar);
        // Closed without RewardedReward this time. A reward flag left over from the first round
        // would turn the second answer into true.
        ads.Network.DismissRewarded(AdPlacements.ClaimACar);

        Assert.Equal(new[] { true, false }, results);
    }

    [Fact]
    public void NoRewardedAdvertisementIsShownWhenNoneIsLoaded()
    {
        using var ads = new Ads();
        var results = new List<bool>();

        MyAdsManager.For(GameHost.Current).RewardedShow(results.Add, AdPlacements.ClaimACar);

        // The callback is not called at all, not even with false. An interstitial that cannot be
        // shown, by contrast, runs its continuation.
        Assert.Empty(results);
        Assert.Empty(ads.Network!.Shown);
        Assert.False(MyAdsManager.For(GameHost.Current).IsShowingAds);
    }

    [Fact]
    public void ARewardedAdvertisementThatCannotBeShownAnswersFalseAtOnce()
    {
        using var ads = new Ads();
        // The facade is told that one is loaded, but the network refuses at show time, so the
        // request gets as far as the feedback call and is reported there.
        ads.Network!.RewardedReady = false;
        var results = new List<bool>();
        MyAdsManager.For(GameHost.Current).RewardedLoaded(true);

        MyAdsManager.For(GameHost.Current).RewardedShow(results.Add, AdPlacements.ClaimACar);

        Assert.Equal(new[] { false }, results);
        Assert.Equal(new[] { "video_ads_available/rewarded/claim a car/not_available" }, ads.Reports);
        Assert.False(MyAdsManager.For(GameHost.Current).IsShowingAds);
    }

    [Fact]
    public void ARewardedAdvertisementPostponesTheNextInterstitial()
    {
        using var ads = new Ads();
        ads.Seconds(59);
        MyAdsManager.For(GameHost.Current).RewardedLoaded(true);
        MyAdsManager.For(GameHost.Current).RewardedShow(_ => { }, AdPlacements.X2Bonus);
        ads.Network!.DismissRewarded(AdPlacements.X2Bonus);

        // 59 + 30 = 89 s is well past the first wait, so the gate can be closed here only because
        // the rewarded advertisement restarted it. It opens within 40.5 s of the close.
        ads.Seconds(30);
        Assert.False(MyAdsManager.For(GameHost.Current).InterstitialTimerOver);
        ads.Seconds(10.5f);
        Assert.True(MyAdsManager.For(GameHost.Current).InterstitialTimerOver);
    }

    [Fact]
    public void TheFacadeStateBelongsToOneAppStart()
    {
        using (var first = new Ads())
        {
            first.Seconds(60.2f);
            MyAdsManager.For(GameHost.Current).RewardedLoaded(true);
            // The continuation may be null. The world is then disposed with this interstitial
            // still open, the state most likely to leak into the next start.
            MyAdsManager.For(GameHost.Current).InterstitialShow(null, AdPlacements.AfterLevel);
            Assert.True(MyAdsManager.For(GameHost.Current).IsShowingAds);
        }

        using var second = new Ads();
        Assert.False(MyAdsManager.For(GameHost.Current).IsShowingAds);
        Assert.False(MyAdsManager.For(GameHost.Current).IsRewardedLoaded);
        Assert.False(MyAdsManager.For(GameHost.Current).InterstitialTimerOver);
    }

    [Fact]
    public void TwoGamesAliveOnOneThreadKeepTheirOwnAdvertisements()
    {
        using var first = new Ads();
        using var second = new Ads();
        // Frames run on the first host only, although GameHost.Current is now the second.
        first.Seconds(60.2f);

        // The first game's manager runs its own timer, whichever host the thread made last.
        Assert.True(MyAdsManager.For(first.World.Host).InterstitialTimerOver);
        Assert.False(MyAdsManager.For(second.World.Host).InterstitialTimerOver);
        Assert.NotSame(MyAdsManager.For(first.World.Host).Manager, MyAdsManager.For(second.World.Host).Manager);
    }
}
