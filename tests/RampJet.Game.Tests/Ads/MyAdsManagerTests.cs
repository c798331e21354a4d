/*
 * Tests the static ad facade MyAdsManager against a fake network and the recorded analytics
 * events. Each test boots its own world through the nested Ads, plays game time with Seconds where
 * a wait matters, requests an advertisement and, if one opened, usually dismisses it through the
 * network. It then compares the continuations that ran, the advertisements shown and the video_ads
 * reports. As the facade is static, an Ads object has to exist before the facade is used and is
 * disposed at the end of the test.
 */
using RampJet.Game.Ads;
using RampJet.Game.Tests.Analytics;
using RampJet.Game.Tests.Flow;

namespace RampJet.Game.Tests.Ads;

public sealed class MyAdsManagerTests
{
    private sealed class Ads : IDisposable
    {
        public Ads(bool withNetwork = true)
        {
            World = new FlowWorld(withAds: true).Boot();
            Sink = RecordingSink.AttachTo(World.Host);
            // Reports a connection at all times, so the outcome does not depend on the network of
            // the machine that runs the tests.
            MyAdsManager.ConnectionCheck = () => true;
            if (withNetwork) Network = new FakeAdNetwork();
        }

        public FlowWorld World { get; }

        public RecordingSink Sink { get; }

        public FakeAdNetwork? Network { get; }

        /// <summary>
        /// Joins event name, type, placement and result, as in
        /// video_ads_watch/interstitial/after_level/watched, so one comparison checks both the
        /// order and the parameters. The query runs anew on each read and sees the events recorded
        /// up to then.
        /// </summary>
        public IEnumerable<string> Reports => Sink.Events.Where(e => e.Name.StartsWith("video_ads", StringComparison.Ordinal))
            .Select(e => $"{e.Name}/{RecordingSink.Value(e.Params, "ad_type")}/{RecordingSink.Value(e.Params, "placement")}/{RecordingSink.Value(e.Params, "result")}");

        /// <summary>
        /// Plays steps of 0.1 s, rounded to whole frames: 60.2 gives 602 frames, where cutting off
        /// the fraction could lose one to float error.
        /// </summary>
        public void Seconds(float seconds) => World.Frames((int)MathF.Round(seconds / 0.1f), 0.1f);

        public void Dispose()
        {
            Network?.Dispose();
            World.Dispose();
        }
    }

    [Fact]
    public void BeforeTheFirstWaitTheGameContinuesAtOnceWithoutAnAdvertisement()
    {
        using var ads = new Ads();
        // Well short of the first wait, which the other tests take as over after 60.2 s.
        ads.Seconds(30);
        int reloads = 0;

        MyAdsManager.InterstitialShow(() => reloads++, AdPlacements.AfterLevel);

        Assert.Equal(1, reloads);
        Assert.Empty(ads.Network!.Shown);
        Assert.Empty(ads.Reports);
        Assert.Contains(ads.World.Log.Lines, l => l.Message == "[MyAds] InterstitialShow isShowingAds - False interstitialTimerOver - False");
    }

    [Fact]
    public void AShownInterstitialContinuesTheGameWhenDismissedAndClosesTheGateForTheLoop()
    {
        using var ads = new Ads();
        ads.Seconds(60.2f);
        int reloads = 0;

        MyAdsManager.InterstitialShow(() => reloads++, AdPlacements.AfterLevel);

        // The continuation is held back while the advertisement is open and runs once on the
        // dismissal below.
        Assert.Equal(0, reloads);
        Assert.Equal(new[] { "interstitial:after_level" }, ads.Network!.Shown);
        // All three reports, the "watched" one included, are already there at the show, before
        // anything is dismissed.
        Assert.Equal(new[]
        {
            "video_ads_available/interstitial/after_level/success",
            "video_ads_started/interstitial/after_level/start",
            "video_ads_watch/interstitial/after_level/watched",
        }, ads.Reports);

        ads.Seconds(5);
        ads.Network.DismissInterstitial();
        Assert.Equal(1, reloads);
        Assert.False(MyAdsManager.IsShowingAds);

        // The wait runs from the dismissal, and the 5 s on screen do not shorten it: the gate is
        // still closed after 39.5 s and open after 40.2 s.
        ads.Seconds(39.5f);
        Assert.False(MyAdsManager.InterstitialTimerOver);
        ads.Seconds(0.7f);
        Assert.True(MyAdsManager.InterstitialTimerOver);
    }

    [Theory]
    [InlineData(true)]    // the network has nothing ready
    [InlineData(false)]   // no network attached at all
    public void AnInterstitialThatCannotBeShownContinuesAtOnceAndCountsAsShown(bool withNetwork)
    {
        using var ads = new Ads(withNetwork);
        if (ads.Network is not null) ads.Network.InterstitialReady = false;
        ads.Seconds(60.2f);
        int reloads = 0;

        MyAdsManager.InterstitialShow(() => reloads++, AdPlacements.AfterLevel);

        Assert.Equal(1, reloads);
        // A refused request sends the availability report alone; no started or watch event follows
        // it.
        Assert.Equal(new[] { "video_ads_available/interstitial/after_level/not_available" }, ads.Reports);
        Assert.False(MyAdsManager.IsShowingAds);
        // The gate closes although nothing was shown, and the next wait runs from the request:
        // closed after 39.5 s, open after 40.2 s.
        Assert.False(MyAdsManager.InterstitialTimerOver);
        ads.Seconds(39.5f);
        Assert.False(MyAdsManager.InterstitialTimerOver);
        ads.Seconds(0.7f);
        Assert.True(MyAdsManager.InterstitialTimerOver);
    }

    [Fact]
    public void ARequestWhileShowingRunsItsOwnContinuationAndKeepsTheStoredOne()
    {
        using var ads = new Ads();
        ads.Seconds(60.2f);
        var order = new List<string>();

        MyAdsManager.InterstitialShow(() => order.Add("first"), AdPlacements.AfterLevel);
        // The first advertisement is still open, so this request runs its own continuation at once
        // and must not overwrite the stored one, or the first caller would never go on.
        MyAdsManager.InterstitialShow(() => order.Add("second"), AdPlacements.AfterLevel);
        Assert.Equal(new[] { "second" }, order);

        ads.Network!.DismissInterstitial();
        Assert.Equal(new[] { "second", "first" }, order);
        Assert.Single(ads.Network.Shown);
    }

    [Fact]
    public void TheInterstitialShowsItselfWhenAutoShowIsOn()
    {
        using var ads = new Ads();
        // No call to InterstitialShow follows, so the one shown at 60.2 s comes from the timer and
        // carries the placement "default".
        MyAdsManager.Instance!.interstitialAutoShow = true;

        ads.Seconds(60.2f);

        Assert.Equal(new[] { "interstitial:default" }, ads.Network!.Shown);
        Assert.True(MyAdsManager.IsShowingAds);
    }

    [Theory]
    [InlineData(false, false, false, "canceled")]
    [InlineData(false, true, false, "watched")]
    [InlineData(true, false, true, "watched")]
    [InlineData(true, true, true, "watched")]
    public void ARewardedAdvertisementTellsWhetherTheRewardWasEarned(bool rewarded, bool clicked, bool expectedReward, string expectedResult)
    {
        using var ads = new Ads();
        var ready = new List<bool>();
        // Has to come before the show, because a rewarded request with nothing loaded is ignored.
        MyAdsManager.RewardedLoaded(true);
        MyAdsManager.RewardedEnable(ready.Add);
        var results = new List<bool>();

        MyAdsManager.RewardedShow(results.Add, AdPlacements.X2Bonus);
        // A click alone turns the report from "canceled" into "watched" but earns nothing; the
        // callback gets true only if RewardedReward came before the close.
        if (clicked) MyAdsManager.RewardedClicked();
        if (rewarded) MyAdsManager.RewardedReward();
        ads.Network!.DismissRewarded(AdPlacements.X2Bonus);

        Assert.Equal(new[] { expectedReward }, results);
        Assert.Equal(new[]
        {
            "video_ads_available/rewarded/x2 bonus/success",
            "video_ads_started/rewarded/x2 bonus/start",
            "video_ads_watch/rewarded/x2 bonus/" + expectedResult,
        }, ads.Reports);
        Assert.Equal(new[] { true, false }, ready);   // told at once on enabling, then inactive after the close
        Assert.False(MyAdsManager.IsRewardedLoaded);
        Assert.False(MyAdsManager.IsShowingAds);
    }

    [Fact]
    public void ANextRewardedAdvertisementStartsWithoutTheLastOnesReward()
    {
        using var ads = new Ads();
        var results = new List<bool>();
        MyAdsManager.RewardedLoaded(true);
        MyAdsManager.RewardedShow(results.Add, AdPlacements.ClaimACar);
        MyAdsManager.RewardedReward();
        ads.Network!.DismissRewarded(AdPlacements.ClaimACar);

        // The first close cleared the loaded flag, so it is set again. RewardedReward is not
        // called this time, so a reward left over from the first round would turn the expected
        // false into true.
        MyAdsManager.RewardedLoaded(true);
        MyAdsManager.RewardedShow(results.Add, AdPlacements.ClaimACar);
        ads.Network.DismissRewarded(AdPlacements.ClaimACar);

        Assert.Equal(new[] { true, false }, results);
    }

    [Fact]
    public void NoRewardedAdvertisementIsShownWhenNoneIsLoaded()
    {
        using var ads = new Ads();
        var results = new List<bool>();

        MyAdsManager.RewardedShow(results.Add, AdPlacements.ClaimACar);

        // Empty, not a single false: with nothing loaded the request is dropped and its callback
        // is not called.
        Assert.Empty(results);
        Assert.Empty(ads.Network!.Shown);
        Assert.False(MyAdsManager.IsShowingAds);
    }

    [Fact]
    public void ARewardedAdvertisementThatCannotBeShownAnswersFalseAtOnce()
    {
        using var ads = new Ads();
        ads.Network!.RewardedReady = false;
        var results = new List<bool>();
        // The facade takes an advertisement as loaded while the network refuses it. Unlike a
        // request with nothing loaded, this one does answer its callback, with false.
        MyAdsManager.RewardedLoaded(true);

        MyAdsManager.RewardedShow(results.Add, AdPlacements.ClaimACar);

        Assert.Equal(new[] { false }, results);
        Assert.Equal(new[] { "video_ads_available/rewarded/claim a car/not_available" }, ads.Reports);
        Assert.False(MyAdsManager.IsShowingAds);
    }

    [Fact]
    public void ARewardedAdvertisementPostponesTheNextInterstitial()
    {
        using var ads = new Ads();
        // Stops about 1 s before the first wait would end. The rewarded close starts a new wait,
        // so the gate is still closed 30 s later, at 89 s of play, and open 40.5 s after the
        // close.
        ads.Seconds(59);
        MyAdsManager.RewardedLoaded(true);
        MyAdsManager.RewardedShow(_ => { }, AdPlacements.X2Bonus);
        ads.Network!.DismissRewarded(AdPlacements.X2Bonus);

        ads.Seconds(30);
        Assert.False(MyAdsManager.InterstitialTimerOver);
        ads.Seconds(10.5f);
        Assert.True(MyAdsManager.InterstitialTimerOver);
    }

    [Fact]
    public void TheFacadeStateBelongsToOneAppStart()
    {
        using (var first = new Ads())
        {
            first.Seconds(60.2f);
            MyAdsManager.RewardedLoaded(true);
            // Left open when the block ends, with a rewarded advertisement marked as loaded, so
            // the second start would show either flag if it were carried over. A null continuation
            // is accepted.
            MyAdsManager.InterstitialShow(null, AdPlacements.AfterLevel);
            Assert.True(MyAdsManager.IsShowingAds);
        }

        using var second = new Ads();
        Assert.False(MyAdsManager.IsShowingAds);
        Assert.False(MyAdsManager.IsRewardedLoaded);
        Assert.False(MyAdsManager.InterstitialTimerOver);
    }
}
