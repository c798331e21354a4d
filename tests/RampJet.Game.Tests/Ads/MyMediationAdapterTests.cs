/*
 * Tests MyMediationAdapter between the advertising facade and a fake SDK that logs its calls and
 * fires callbacks on demand. The adapter starts the SDK, loads once it reports being initialized,
 * retries failed loads with growing delays, and turns SDK events into facade feedback and closes.
 * A test usually opens a world, fires the SDK events that make a unit ready, makes a request
 * through the facade, then reads the SDK's call log and the recorded reports. Nothing becomes
 * ready by itself: a show without a preceding FireLoaded finds nothing.
 */
using RampJet.Engine;
using RampJet.Engine.Platform.Ads;
using RampJet.Engine.Scenes;
using RampJet.Game.Ads;
using RampJet.Game.Tests.Analytics;
using RampJet.Game.Tests.Flow;

namespace RampJet.Game.Tests.Ads;

public sealed class MyMediationAdapterTests
{
    private const string Inter = "inter";
    private const string Reward = "reward";
    private const string Banner = "banner";

    /// <summary>
    /// A booted game with the fake SDK as a host system and the adapter on an object of its own.
    /// </summary>
    private sealed class Adapted : IDisposable
    {
        public Adapted(string inter = Inter, string reward = Reward, string banner = Banner, bool bannerAutoShow = false)
        {
            World = new FlowWorld(withAds: true);
            // The SDK is in place before the adapter component is added, since the adapter already
            // calls initialize while it is being added.
            Sdk = World.Host.AddSystem(new FakeSdk(World.Host));
            World.Boot();
            Sink = RecordingSink.AttachTo(World.Host);
            MyAdsManager.For(GameHost.Current).ConnectionCheck = () => true;
            var go = new GameObject("Mediation");
            World.Host.Scenes.KeepAlive(go);
            // The settings are filled in before AddComponent, so they are there when the component
            // starts and hands over its key.
            Adapter = go.AddComponent(new MyMediationAdapter
            {
                sdkKey = "secret-key",
                andorindInterId = inter,
                androidRewardId = reward,
                androidBannerId = banner,
                bannerAutoShow = bannerAutoShow,
            });
        }

        public FlowWorld World { get; }

        public FakeSdk Sdk { get; }

        public RecordingSink Sink { get; }

        public MyMediationAdapter Adapter { get; }

        /// <summary>
        /// Leaves out the placement: name, type and result are enough for these tests.
        /// </summary>
        public IEnumerable<string> Reports => Sink.Events.Where(e => e.Name.StartsWith("video_ads", StringComparison.Ordinal))
            .Select(e => $"{e.Name}/{RecordingSink.Value(e.Params, "ad_type")}/{RecordingSink.Value(e.Params, "result")}");

        public void Seconds(float seconds) => World.Frames((int)MathF.Round(seconds / FlowWorld.Frame));

        public double Now => World.Host.Time.TimeSinceStart;

        /// <summary>Past the first interstitial wait, with the network initialized.</summary>
        public Adapted Open()
        {
            // Initialization comes first, so the first loads are requested before the wait runs.
            // They stay unanswered until a test fires a result.
            Sdk.FireInitialized();
            Seconds(60.2f);
            return this;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void ItStartsTheNetworkWithItsKeyAndLoadsBothKindsOnceInitialized()
    {
        using var ads = new Adapted(bannerAutoShow: true);
        Assert.Equal("secret-key", ads.Sdk.Key);
        // Loading must wait for the initialized callback; up to then the key is all the SDK has
        // been given.
        Assert.Equal(new[] { "initialize" }, ads.Sdk.Calls);

        ads.Sdk.FireInitialized();

        Assert.Equal(new[] { "initialize", "load:Interstitial:inter", "load:Rewarded:reward", "create-banner:banner:BottomCenter", "show-banner:banner" }, ads.Sdk.Calls);
        Assert.Equal(nameof(MyMediationAdapter), ads.Adapter.MediationName);
    }

    [Fact]
    public void FailedLoadsRetryAfterDoublingDelaysAndAnySuccessResetsThem()
    {
        using var ads = new Adapted();
        ads.Sdk.FireInitialized();
        var delays = new List<double>();
        double last = ads.Now;
        for (int i = 0; i < 3; i++)
        {
            ads.Sdk.FireLoadFailed(AdFormat.Interstitial, Inter);
            int before = ads.Sdk.Loads.Count;
            // 500, 1000 and 2000 frames of 0.004 s are 2, 4 and 8 s, just the expected delays. The
            // loop therefore ends about when the retry is made, and the next delay can be measured
            // from that load.
            ads.World.Frames(2000 / 4 * (1 << i), 0.004f);   // long enough for the retry, in short frames
            Assert.Equal(before + 1, ads.Sdk.Loads.Count);
            delays.Add(ads.Sdk.Loads[^1].Time - last);
            last = ads.Sdk.Loads[^1].Time;
        }
        Assert.Equal(new[] { 2.0, 4.0, 8.0 }, delays.Select(d => Math.Round(d, 1)));
        // Three failures in a row have been counted. The count is shared by both kinds, which is
        // why a rewarded success resets it below.
        Assert.Equal(3, ads.Adapter.RetryAttempt);

        // A rewarded success in between: the interstitial's next failure waits 2 s again.
        ads.Sdk.FireLoaded(AdFormat.Rewarded, Reward);
        Assert.Equal(0, ads.Adapter.RetryAttempt);
        ads.Sdk.FireLoadFailed(AdFormat.Interstitial, Inter);
        double failedAt = ads.Now;
        // 12 s is ample for a 2 s retry but too short for the 16 s that a fourth doubling would
        // take.
        ads.World.Frames(3000, 0.004f);
        Assert.Equal(2.0, Math.Round(ads.Sdk.Loads[^1].Time - failedAt, 1));
        // The first two loads are the initial ones, one for each kind. After them the rewarded
        // unit must not have been loaded again, as it never failed.
        Assert.All(ads.Sdk.Loads.Skip(2), l => Assert.Equal(AdFormat.Interstitial, l.Format));
    }

    [Fact]
    public void TheWaitBetweenRetriesStopsDoublingAtAMinute()
    {
        using var ads = new Adapted();
        ads.Sdk.FireInitialized();
        for (int i = 0; i < 12; i++)
        {
            ads.Sdk.FireLoadFailed(AdFormat.Rewarded, Reward);
            // Doubling gives 2, 4, 8, 16, 32 and 64 s, which all fit in 64.1 s. A seventh wait of
            // 128 s would not, so the count below holds only if the growth stops.
            ads.Seconds(64.1f);
        }

        Assert.Equal(2 + 12, ads.Sdk.Loads.Count);   // every retry came, none waits for ever
    }

    [Fact]
    public void AShowWithNothingReadyShowsNothingAndTheGameGoesOnAtOnce()
    {
        // The load was requested on opening but never answered, so the interstitial is not ready
        // although the timer has run out.
        using var ads = new Adapted().Open();
        int reloads = 0;

        MyAdsManager.For(GameHost.Current).InterstitialShow(() => reloads++, AdPlacements.AfterLevel);

        Assert.Equal(1, reloads);
        Assert.DoesNotContain(ads.Sdk.Calls, c => c.StartsWith("show:", StringComparison.Ordinal));
        Assert.Equal(new[] { "video_ads_available/interstitial/not_available" }, ads.Reports);
        Assert.False(MyAdsManager.For(GameHost.Current).IsShowingAds);
    }

    [Fact]
    public void AShownInterstitialContinuesTheGameWhenHiddenAndLoadsTheNext()
    {
        using var ads = new Adapted().Open();
        // Marks the unit as ready; without this the show would be answered as not available.
        ads.Sdk.FireLoaded(AdFormat.Interstitial, Inter);
        int reloads = 0;

        MyAdsManager.For(GameHost.Current).InterstitialShow(() => reloads++, AdPlacements.AfterLevel);
        Assert.Contains("show:Interstitial:inter", ads.Sdk.Calls);
        Assert.Equal(0, reloads);
        // Counted after the show, so the extra load can be put down to the hidden event.
        int loads = ads.Sdk.Loads.Count;

        ads.Sdk.FireHidden(AdFormat.Interstitial, Inter);

        Assert.Equal(1, reloads);
        Assert.Equal(loads + 1, ads.Sdk.Loads.Count);
        Assert.False(MyAdsManager.For(GameHost.Current).IsShowingAds);
    }

    [Fact]
    public void WithEmptyUnitIdsNothingIsLoadedAndEveryRequestFindsNothing()
    {
        using var ads = new Adapted(inter: "", reward: "", banner: "").Open();
        var ready = new List<bool>();
        MyAdsManager.For(GameHost.Current).RewardedEnable(ready.Add);
        int reloads = 0;

        MyAdsManager.For(GameHost.Current).InterstitialShow(() => reloads++, AdPlacements.AfterLevel);
        MyAdsManager.For(GameHost.Current).BannerShow();

        // An empty id means that no load, show or banner call is made for that unit, not even one
        // that would fail.
        Assert.Equal(new[] { "initialize" }, ads.Sdk.Calls);
        Assert.Equal(1, reloads);
        // Allows for the listener being told false or nothing at all; it must just never hear
        // true.
        Assert.DoesNotContain(true, ready);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void ADisplayFailureClosesTheAdvertisementWithoutRewardAndLoadsAgain(AdFormat format)
    {
        using var ads = new Adapted().Open();
        ads.Sdk.FireLoaded(format, format == AdFormat.Interstitial ? Inter : Reward);
        var closed = new List<string>();
        if (format == AdFormat.Interstitial) MyAdsManager.For(GameHost.Current).InterstitialShow(() => closed.Add("continue"), AdPlacements.AfterLevel);
        else MyAdsManager.For(GameHost.Current).RewardedShow(r => closed.Add("reward " + r), AdPlacements.X2Bonus);
        // The SDK accepted the show, so the facade already counts the advertisement as open when
        // the failure arrives.
        Assert.True(MyAdsManager.For(GameHost.Current).IsShowingAds);
        int loads = ads.Sdk.Loads.Count;

        ads.Sdk.FireDisplayFailed(format, format == AdFormat.Interstitial ? Inter : Reward);

        // The failure has to act as a close, or the game would wait for ever: an interstitial
        // continues the game and a rewarded one answers false.
        Assert.Equal(new[] { format == AdFormat.Interstitial ? "continue" : "reward False" }, closed);
        Assert.False(MyAdsManager.For(GameHost.Current).IsShowingAds);
        Assert.Equal(loads + 1, ads.Sdk.Loads.Count);
        Assert.Equal(format, ads.Sdk.Loads[^1].Format);
    }

    [Fact]
    public void TheBannerHandlersShowOnShowAndHideOnHide()
    {
        using var ads = new Adapted().Open();

        MyAdsManager.For(GameHost.Current).BannerShow();
        MyAdsManager.For(GameHost.Current).BannerHide();

        // Creation is filtered out, since this test is about show and hide. Automatic showing is
        // off, so the single show call comes from the facade request.
        Assert.Equal(new[] { "show-banner:banner", "hide-banner:banner" }, ads.Sdk.Calls.Where(c => c.Contains("-banner:", StringComparison.Ordinal) && !c.StartsWith("create", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADisabledAdapterLeavesTheFacadeAndASecondOneInitializesNothing()
    {
        using var ads = new Adapted().Open();
        var second = new GameObject("Second").AddComponent(new MyMediationAdapter { andorindInterId = Inter });
        // The first adapter keeps its place, and the SDK is not initialized a second time.
        Assert.Same(ads.Adapter, MyAdsManager.For(GameHost.Current).Adapter);
        Assert.Single(ads.Sdk.Calls, "initialize");

        // Both adapters are switched off, so neither can answer for the other.
        second.GameObject.SetActive(false);
        ads.Adapter.GameObject.SetActive(false);
        // The SDK does have an interstitial ready, so the missing show call below is due to the
        // detached adapter and not to an empty unit.
        ads.Sdk.FireLoaded(AdFormat.Interstitial, Inter);
        int reloads = 0;
        MyAdsManager.For(GameHost.Current).InterstitialShow(() => reloads++, AdPlacements.AfterLevel);

        Assert.Equal(1, reloads);   // no adapter attached: not available, the game goes on
        Assert.DoesNotContain(ads.Sdk.Calls, c => c.StartsWith("show:", StringComparison.Ordinal));
    }
}
