/*
 * Drives the simulated ad network by hand, without a window or a real clock, and checks the
 * notifications it gives. Time moves when a test calls Advance, and events from calls such as
 * Load, Show and Close are delivered there as well. The usual path is Started, then LoadAndShow,
 * then Seconds to let the advertisement run, with the recorder's notes compared at the end.
 * AutoComplete splits the tests in two groups: left on, an advertisement ends by itself; switched
 * off, it stays up until Close succeeds.
 */
using RampJet.Engine.Platform.Ads;

namespace RampJet.Engine.Tests.Platform.Ads;

public sealed class SimulatedAdNetworkTests
{
    private const string Inter = "inter-1";
    private const string Reward = "reward-1";

    /// <summary>
    /// Returns a network that is already initialized, with "initialized" as the first note. The
    /// recorder is attached before Initialize, otherwise that note would be missing and the tests
    /// that skip two notes would be off by one.
    /// </summary>
    private static (SimulatedAdNetwork Network, AdNetworkRecorder Notes) Started(SimulatedAdSettings? settings = null, ulong seed = 1)
    {
        var network = new SimulatedAdNetwork(settings ?? new SimulatedAdSettings { LoadSeconds = 1f }, seed);
        var notes = new AdNetworkRecorder(network);
        network.SetSdkKey("key");
        network.Initialize();
        network.Advance(0.1f);
        return (network, notes);
    }

    /// <summary>
    /// Advances in steps of 0.1 s. The small tolerance stops rounding errors in the running sum
    /// from adding a step: 0.9 gives nine steps, not ten.
    /// </summary>
    private static void Seconds(SimulatedAdNetwork network, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += 0.1f) network.Advance(0.1f);
    }

    /// <summary>
    /// Expects a load time of at most about 1 s, which the 1.1 s covers.
    /// </summary>
    private static void LoadAndShow(SimulatedAdNetwork network, AdFormat format, string unit)
    {
        network.Load(format, unit);
        Seconds(network, 1.1f);
        network.Show(format, unit);
        // A step of zero length delivers the result of the show without using up any of the
        // countdown.
        network.Advance(0f);
    }

    [Fact]
    public void InitializationAndLoadsAreReportedLaterNotInsideTheCall()
    {
        var network = new SimulatedAdNetwork(new SimulatedAdSettings { LoadSeconds = 1f }, 1);
        var notes = new AdNetworkRecorder(network);
        network.Initialize();
        Assert.Empty(notes.Notes);
        network.Advance(0.1f);
        Assert.Equal(new[] { "initialized" }, notes.Notes);

        network.Load(AdFormat.Interstitial, Inter);
        // 0.9 s is short of the 1 s load time; the 0.2 s that follow bring it to 1.1 s and
        // complete the load.
        Seconds(network, 0.9f);
        Assert.False(network.IsReady(AdFormat.Interstitial, Inter));
        Seconds(network, 0.2f);
        Assert.True(network.IsReady(AdFormat.Interstitial, Inter));
        Assert.Equal("loaded:Interstitial:inter-1", notes.Last);
    }

    [Theory]
    [InlineData(AdNetworkMode.On, "loaded:Rewarded:reward-1")]
    [InlineData(AdNetworkMode.Off, "load-failed:Rewarded:reward-1:-1009")]
    [InlineData(AdNetworkMode.Settings, "load-failed:Rewarded:reward-1:204")]   // the settings below never fill
    public void TheModeDecidesHowLoadsEnd(AdNetworkMode mode, string expected)
    {
        // With a fill rate of 0 the plain settings end in 204. On must override that rate to load,
        // and Off fails with its own code, so the three modes give three different notes.
        var settings = new SimulatedAdSettings { FillRate = 0f, LoadSeconds = 0.5f }.For(mode);
        var (network, notes) = Started(settings);

        network.Load(AdFormat.Rewarded, Reward);
        Seconds(network, 0.6f);

        Assert.Equal(expected, notes.Last);
    }

    [Fact]
    public void ALoadBeforeInitializationFailsAndEmptyUnitsAreIgnored()
    {
        var network = new SimulatedAdNetwork(new SimulatedAdSettings(), 1);
        var notes = new AdNetworkRecorder(network);
        network.Load(AdFormat.Interstitial, Inter);
        network.Load(AdFormat.Rewarded, "");
        network.Advance(0.1f);

        // The list holds one entry: the early load is reported at the next Advance with -5601,
        // while the empty unit leaves no note at all.
        Assert.Equal(new[] { "load-failed:Interstitial:inter-1:-5601" }, notes.Notes);
    }

    [Fact]
    public void AShowWithNothingLoadedOrADisplayFailureIsReportedAndShowsNothing()
    {
        // A rate of 1 makes the display of a loaded advertisement fail for certain. The first show
        // still gives -24 and not -23, so having nothing loaded is told apart from a failed
        // display.
        var (network, notes) = Started(new SimulatedAdSettings { LoadSeconds = 1f, DisplayFailureRate = 1f });
        network.Show(AdFormat.Interstitial, Inter);
        network.Advance(0f);
        Assert.Equal("display-failed:Interstitial:inter-1:-24", notes.Last);

        LoadAndShow(network, AdFormat.Interstitial, Inter);
        Assert.Equal("display-failed:Interstitial:inter-1:-23", notes.Last);
        Assert.Null(network.Showing);
        Assert.False(network.IsReady(AdFormat.Interstitial, Inter));   // used up: the adapter must load again
    }

    [Fact]
    public void AnInterstitialClosesOnlyAfterItsCountdownAndHeadlessEndsByItself()
    {
        var (network, notes) = Started(new SimulatedAdSettings { LoadSeconds = 1f, InterstitialSeconds = 5f });
        LoadAndShow(network, AdFormat.Interstitial, Inter);
        Assert.Equal("displayed:Interstitial:inter-1", notes.Last);

        // 4.8 of 5 s have passed. The remaining 0.2 s are reported as 1 second, so SecondsLeft
        // rounds up, and Close is refused while they last.
        Seconds(network, 4.8f);
        Assert.False(network.Close());
        Assert.Equal(1, network.Showing!.SecondsLeft);
        // Passes the 5 s mark. AutoComplete was left on, so the advertisement hides without a call
        // to Close.
        Seconds(network, 0.3f);

        Assert.Null(network.Showing);
        Assert.Equal("hidden:Interstitial:inter-1", notes.Last);
    }

    [Fact]
    public void InTheWindowTheAdvertisementWaitsForThePlayer()
    {
        var (network, notes) = Started(new SimulatedAdSettings { LoadSeconds = 1f, InterstitialSeconds = 5f });
        network.AutoComplete = false;
        LoadAndShow(network, AdFormat.Interstitial, Inter);

        // Six times the countdown: with AutoComplete off, running out of time allows closing but
        // does not close.
        Seconds(network, 30f);
        Assert.True(network.Showing!.CanClose);
        Assert.True(network.Close());
        network.Advance(0f);

        Assert.Equal("hidden:Interstitial:inter-1", notes.Last);
    }

    [Theory]
    [InlineData(4f, false)]    // closed after the skip time, before the end: no reward
    [InlineData(10.5f, true)]  // watched to the end
    public void ARewardedAdvertisementRewardsOnlyAWatchToTheEnd(float watchSeconds, bool rewarded)
    {
        var (network, notes) = Started(new SimulatedAdSettings { LoadSeconds = 1f, RewardedSeconds = 10f, RewardedSkipSeconds = 3f });
        network.AutoComplete = false;
        LoadAndShow(network, AdFormat.Rewarded, Reward);
        // 2.5 s is below the 3 s skip time, so Close must return false and leave the advertisement
        // running.
        Seconds(network, 2.5f);
        Assert.False(network.Close());   // not even skippable yet

        // Brings the total to watchSeconds. At 4 s the skip time has passed but the 10 s have not;
        // at 10.5 s both have.
        Seconds(network, watchSeconds - 2.5f);
        Assert.True(network.Close());
        network.Advance(0f);

        var expected = new List<string> { "displayed:Rewarded:reward-1" };
        if (rewarded) expected.Add("reward:reward-1:reward:1");
        expected.Add("hidden:Rewarded:reward-1");
        // Skips "initialized" and "loaded", which the set-up produced. The reward has to come
        // before the hidden note, because a game may act on the end of the advertisement.
        Assert.Equal(expected, notes.Notes.Skip(2));
    }

    [Fact]
    public void HeadlessARewardedAdvertisementRewardsThenHides()
    {
        var (network, notes) = Started(new SimulatedAdSettings { LoadSeconds = 1f, RewardedSeconds = 10f });
        LoadAndShow(network, AdFormat.Rewarded, Reward);
        // Queued while the advertisement is up and reported during the following steps; it neither
        // ends the advertisement nor costs the reward.
        network.Click();
        Seconds(network, 10.1f);

        Assert.Equal(new[] { "displayed:Rewarded:reward-1", "clicked:Rewarded:reward-1", "reward:reward-1:reward:1", "hidden:Rewarded:reward-1" }, notes.Notes.Skip(2));
    }

    [Fact]
    public void AFlakyNetworkFailsAtRandomButReplaysFromItsSeed()
    {
        // Plays 40 rounds of load, show and wait on a fresh network, so the seed is the one thing
        // that differs between two calls.
        static List<string> Play(ulong seed)
        {
            var (network, notes) = Started(new SimulatedAdSettings { LoadSeconds = 0.1f }.For(AdNetworkMode.Flaky), seed);
            for (int i = 0; i < 40; i++)
            {
                network.Load(AdFormat.Interstitial, Inter);
                network.Advance(0.2f);
                if (network.IsReady(AdFormat.Interstitial, Inter)) network.Show(AdFormat.Interstitial, Inter);
                network.Advance(0f);
                // One long step lets a shown advertisement run down before the next round loads
                // again.
                network.Advance(10f);
            }
            return notes.Notes;
        }

        var first = Play(5);
        Assert.Equal(first, Play(5));
        // The four outcomes must all turn up within the 40 rounds of seed 5. A change to the
        // rates, or to the order in which the network draws its random numbers, changes this run
        // and may call for another seed.
        Assert.Contains(first, n => n.StartsWith("loaded:", StringComparison.Ordinal));
        Assert.Contains(first, n => n.StartsWith("load-failed:", StringComparison.Ordinal));
        Assert.Contains(first, n => n.StartsWith("display-failed:", StringComparison.Ordinal));
        Assert.Contains(first, n => n.StartsWith("hidden:", StringComparison.Ordinal));
    }

    [Fact]
    public void SettingsOutOfRangeAreBroughtIntoRange()
    {
        // Each value breaks its range in another way: above, below, not a number and far too
        // large. NaN deserves its own case, since comparisons with it are false and a plain clamp
        // lets it through.
        var network = new SimulatedAdNetwork(new SimulatedAdSettings { FillRate = 3f, FailureRate = -1f, LoadSeconds = float.NaN, InterstitialSeconds = 1e9f }, 1);

        Assert.Equal(1f, network.Settings.FillRate);
        Assert.Equal(0f, network.Settings.FailureRate);
        Assert.Equal(0f, network.Settings.LoadSeconds);
        Assert.Equal(600f, network.Settings.InterstitialSeconds);
    }
}
