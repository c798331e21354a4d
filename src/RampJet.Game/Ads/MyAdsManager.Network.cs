using RampJet.Engine.Platform;

namespace RampJet.Game.Ads;

// The adapter side: what an ad network adapter attaches to and reports through.
public sealed partial class MyAdsManager
{
    /// <summary>The adapter's banner handler (raised by <see cref="BannerShow"/>).</summary>
    public static event Action? BannerShowAction
    {
        add => State.BannerShowAction += value;
        remove => State.BannerShowAction -= value;
    }

    /// <summary>The adapter's banner handler (raised by <see cref="BannerHide"/>).</summary>
    public static event Action? BannerHideAction
    {
        add => State.BannerHideAction += value;
        remove => State.BannerHideAction -= value;
    }

    /// <summary>The adapter's handler that shows an interstitial for a placement.</summary>
    public static event Action<string>? InterstitialShowAction
    {
        add => State.InterstitialShowAction += value;
        remove => State.InterstitialShowAction -= value;
    }

    /// <summary>The adapter's handler that shows a rewarded advertisement for a placement.</summary>
    public static event Action<string>? RewardedShowAction
    {
        add => State.RewardedShowAction += value;
        remove => State.RewardedShowAction -= value;
    }

    /// <summary>The adapter's answer to an interstitial request: true when one is being shown.</summary>
    public static void InterstitialShowFeedback(bool result, string placeName, string mediatorName)
    {
        Log.Info($"[{mediatorName}] InterstitialShowFeedback - isReady {result}");
        if (result)
        {
            Report("video_ads_available", Interstitial, placeName, "success");
            Report("video_ads_started", Interstitial, placeName, "start");
            Report("video_ads_watch", Interstitial, placeName, "watched");
            return;
        }
        // Not ready counts like a shown one: the game goes on at once, the next chance comes a loop later.
        CloseInterstitial();
        Report("video_ads_available", Interstitial, placeName, "not_available");
    }

    /// <summary>The interstitial has closed (or was not available).</summary>
    public void InterstitialClosed()
    {
        FinishInterstitial();
        RestartInterstitialTimer();
    }

    /// <summary>A rewarded advertisement finished loading (or failed to).</summary>
    public static void RewardedLoaded(bool loaded)
    {
        Log.Info($"[MyAds] RewardedLoaded() - {loaded}");
        var s = State;
        s.IsRewardedLoaded = loaded;
        s.OnRewardedLoaded?.Invoke(loaded);
    }

    /// <summary>The adapter's answer to a rewarded request: true when one is being shown.</summary>
    public static void RewardedShowFeedback(bool available, string placeName, string mediatorName)
    {
        Log.Info($"[{mediatorName}] RewardedShowFeedback - isReady {available}");
        if (available)
        {
            Report("video_ads_available", Rewarded, placeName, "success");
            Report("video_ads_started", Rewarded, placeName, "start");
            return;
        }
        CloseRewarded(false, placeName);
        Report("video_ads_available", Rewarded, placeName, "not_available");
    }

    public static void RewardedReward() => State.GotReward = true;

    public static void RewardedClicked() => State.RewardedClicked = true;

    /// <summary>The rewarded advertisement was dismissed (<paramref name="available"/> true) or was not shown.</summary>
    public void RewardedClosed(bool available, string placeName)
    {
        FinishRewarded(available, placeName);
        // A rewarded advertisement postpones the next interstitial by the loop interval as well.
        RestartInterstitialTimer();
    }

    public static void InterstitialLoaded() => Log.Info("[MyAds] InterstitialLoaded");

    public void FailedToShow(string errorCode)
    {
        State.IsShowingAds = false;
        Log.Info("[MyAds] " + errorCode);
    }

    // Without a facade component there is no timer to restart; the closing steps still run.
    private static void CloseInterstitial()
    {
        if (Instance is { } facade) facade.InterstitialClosed();
        else FinishInterstitial();
    }

    private static void CloseRewarded(bool available, string placeName)
    {
        if (Instance is { } facade) facade.RewardedClosed(available, placeName);
        else FinishRewarded(available, placeName);
    }

    /// <summary>The closing steps of an interstitial: its caller's callback, then the gate shuts until the timer runs again.</summary>
    private static void FinishInterstitial()
    {
        Log.Info("[MyAds] InterstitialClosed");
        var s = State;
        var closed = s.InterstitialClosed;
        s.InterstitialClosed = null;
        closed?.Invoke();
        s.IsShowingAds = false;
        s.InterstitialTimerOver = false;
    }

    /// <summary>The closing steps of a rewarded advertisement: its caller's callback with the reward, the watch report, readiness gone.</summary>
    private static void FinishRewarded(bool available, string placeName)
    {
        Log.Info("[MyAds] RewardedClosed");
        var s = State;
        var closed = s.RewardedClosed;
        s.RewardedClosed = null;
        bool gotReward = s.GotReward;
        closed?.Invoke(gotReward);
        if (available) Report("video_ads_watch", Rewarded, placeName, s.RewardedClicked || gotReward ? "watched" : "canceled");
        s.OnRewardedLoaded?.Invoke(false);
        s.GotReward = false;
        s.RewardedClicked = false;
        s.IsShowingAds = false;
        s.InterstitialTimerOver = false;
    }
}
