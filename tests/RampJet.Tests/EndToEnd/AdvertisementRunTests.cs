/*
 * Plays whole games against the simulated ad network and compares what the network displayed with
 * what the game recorded in events.jsonl. A test that needs its own timers writes the ads settings
 * file into a new data directory before it opens the session. WatchAds has to subscribe before the
 * simulator plays, because its list holds just the advertisements hidden after that. The event and
 * log files are read once the session's using block has ended. The flaky case goes through the
 * command line instead and compares two complete outputs.
 */
using System.Text.Json;
using RampJet.Cli;
using RampJet.Content.Ads;
using RampJet.Engine.Platform;
using RampJet.Engine.Platform.Ads;

namespace RampJet.Tests.EndToEnd;

/// <summary>Whole games with the simulated ad network: interstitials after result windows, and a game that goes on whatever the network does.</summary>
public sealed class AdvertisementRunTests
{
    private sealed record Shown(AdFormat Format, double From, double To);

    /// <summary>
    /// Returns a list that is still empty and fills while the game plays. The start time sits in
    /// one captured variable, so this relies on displays not overlapping, and an advertisement
    /// still open at the end is not in the list. Times are the game's own TimeSinceStart, not
    /// wall-clock time.
    /// </summary>
    private static List<Shown> WatchAds(GameSession game)
    {
        var network = game.Host.RequireSystem<SimulatedAdNetwork>();
        var shown = new List<Shown>();
        double from = 0;
        network.Displayed += (_, _) => from = game.Host.Time.TimeSinceStart;
        network.Hidden += (f, _) => shown.Add(new Shown(f, from, game.Host.Time.TimeSinceStart));
        return shown;
    }

    /// <summary>
    /// Keeps the file's line order, which the tests compare. The name filter has to come before the
    /// ad_type filter, because GetProperty throws on an event that lacks the property.
    /// </summary>
    private static List<(string Name, string Type, string Placement, string Result)> AdEvents(string dataDir) =>
        File.ReadAllLines(Path.Combine(dataDir, "events.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("name").GetString()!.StartsWith("video_ads", StringComparison.Ordinal))
            // The rewarded offers the autopilot takes in result windows have their own test.
            .Where(e => e.GetProperty("params").GetProperty("ad_type").GetString() == "interstitial")
            .Select(e =>
            {
                var p = e.GetProperty("params");
                return (e.GetProperty("name").GetString()!, p.GetProperty("ad_type").GetString()!, p.GetProperty("placement").GetString()!, p.GetProperty("result").GetString()!);
            })
            .ToList();

    [Fact]
    public void WithAdsOnInterstitialsFollowTheGateThroughWholeRuns()
    {
        var dir = GameSession.NewDataDir();
        int runs;
        List<Shown> shown;
        // Rewarded advertisements postpone the next interstitial, so the autopilot turns them down here.
        using (var game = new GameSession(dir, ads: AdNetworkMode.On, log: LogLevel.Debug, binding: GameSession.NoRewardedOffers))
        {
            shown = WatchAds(game);
            runs = game.Simulator.Play(10).Count;
        }

        Assert.Equal(10, runs);
        Assert.True(shown.Count >= 2, $"only {shown.Count} interstitial(s) in 10 runs");
        Assert.All(shown, s => Assert.Equal(AdFormat.Interstitial, s.Format));
        Assert.True(shown[0].From >= 60.0, $"the first came at {shown[0].From:0.0} s");
        for (int i = 0; i < shown.Count; i++)
        {
            Assert.InRange(shown[i].To - shown[i].From, 4.9, 5.2);   // watched for its countdown
            // The gap runs from the hiding of one interstitial to the display of the next: if one
            // is hidden at 70.0 s, the next may not appear before 110.0 s. The first has no
            // predecessor and is held to the 60 s check instead.
            if (i > 0) Assert.True(shown[i].From - shown[i - 1].To >= 40.0, $"interstitial {i + 1} came {shown[i].From - shown[i - 1].To:0.0} s after the last");
        }

        // events.jsonl: for every interstitial the three "after_level" steps, in order.
        var events = AdEvents(dir);
        // Two interstitials give six expected tuples. The comparison covers order and count, so
        // one additional event, such as a not_available, fails the test.
        var expected = Enumerable.Range(0, shown.Count).SelectMany(_ => new[]
        {
            ("video_ads_available", "interstitial", "after_level", "success"),
            ("video_ads_started", "interstitial", "after_level", "start"),
            ("video_ads_watch", "interstitial", "after_level", "watched"),
        });
        Assert.Equal(expected, events);
    }

    [Fact]
    public void WithAdsOffEveryContinuationStillRuns()
    {
        var dir = GameSession.NewDataDir();
        // Both timers are 0, so waiting time cannot hide a request: five runs have to leave five
        // not_available events.
        File.WriteAllText(Path.Combine(dir, AdsSettings.FileName), "{ \"interstitialFirstTimer\": 0, \"interstitialLoopTimer\": 0 }");
        List<Shown> shown;
        int runs;
        using (var game = new GameSession(dir, ads: AdNetworkMode.Off))
        {
            shown = WatchAds(game);
            runs = game.Simulator.Play(5).Count;
        }

        Assert.Equal(5, runs);
        Assert.Empty(shown);
        var events = AdEvents(dir);
        Assert.Equal(Enumerable.Repeat(("video_ads_available", "interstitial", "after_level", "not_available"), 5), events);
    }

    [Fact]
    public void AFlakyNetworkNeverHoldsTheGameUpAndReplaysFromItsSeed()
    {
        // Each call makes its own data directory, so the second play cannot resume the progress of
        // the first. The printed lines and the event results are returned together, so both have
        // to repeat.
        static string[] Play()
        {
            var dir = GameSession.NewDataDir();
            File.WriteAllText(Path.Combine(dir, AdsSettings.FileName), "{ \"interstitialFirstTimer\": 0, \"interstitialLoopTimer\": 0, \"loadSeconds\": 0.5 }");
            var output = new StringWriter();
            int rc = CommandLine.Run(["simulate", "--runs", "6", "--seed", "3", "--ads", "flaky", "--data-dir", dir], new GameActions(output, new StringWriter()), output, new StringWriter());
            Assert.Equal(0, rc);
            var results = AdEvents(dir).Select(e => e.Result).ToArray();
            // Counts one availability answer per run, six for six runs. Results of later steps,
            // such as start or watched, are left out of the count.
            Assert.Equal(6, results.Count(r => r is "success" or "not_available"));
            return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Concat(results).ToArray();
        }

        var first = Play();
        Assert.Equal(first, Play());
    }

    [Fact]
    public void WhenAdvertisementsWaitForThePlayerTheAutopilotClosesThemAfterTheirCountdown()
    {
        var dir = GameSession.NewDataDir();
        File.WriteAllText(Path.Combine(dir, AdsSettings.FileName), "{ \"interstitialFirstTimer\": 0 }");
        using var game = new GameSession(dir, ads: AdNetworkMode.On, binding: GameSession.NoRewardedOffers);
        // Set before play begins, so the advertisement stays up until the autopilot closes it. The
        // accepted time is therefore 5.0 to 5.3 s, not the 4.9 to 5.2 s of the self-completing
        // case.
        game.Host.RequireSystem<SimulatedAdNetwork>().AutoComplete = false;
        var shown = WatchAds(game);

        Assert.Equal(2, game.Simulator.Play(2).Count);

        var first = Assert.Single(shown);
        Assert.InRange(first.To - first.From, 5.0, 5.3);
    }

    [Fact]
    public void TheSdkKeyReachesNeitherTheLogNorTheEvents()
    {
        var dir = GameSession.NewDataDir();
        File.WriteAllText(Path.Combine(dir, AdsSettings.FileName), "{ \"interstitialFirstTimer\": 0, \"isDebug\": true }");
        string key;
        // Rewarded advertisements postpone the next interstitial, so the autopilot turns them down here.
        using (var game = new GameSession(dir, ads: AdNetworkMode.On, log: LogLevel.Debug, binding: GameSession.NoRewardedOffers))
        {
            // The key is read through the session's assets, so it has to be fetched before the
            // session is disposed.
            key = game.Host.Assets.Load<AdsSettings>(AdsSettings.AssetName)!.SdkKey;
            game.Simulator.Play(2);
        }

        var log = File.ReadAllText(Path.Combine(dir, "rampjet.log"));
        // These two lines prove that the network did write to the log, so the absence of the key
        // below says something.
        Assert.Contains("[SimAds] initialized", log);
        Assert.Contains("[SimAds] debugger", log);
        Assert.DoesNotContain(key, log);
        Assert.DoesNotContain(key, File.ReadAllText(Path.Combine(dir, "events.jsonl")));
    }
}
