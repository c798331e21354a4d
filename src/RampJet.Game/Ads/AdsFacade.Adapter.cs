using RampJet.Engine.Platform;

namespace RampJet.Game.Ads;

// The adapter side: what an ad network adapter attaches to and reports through.
public sealed partial class AdsFacade
{
    /// <summary>The adapter's banner handler (raised by <see cref="BannerShow"/>).</summary>
    public event Action? BannerShowAction;

    /// <summary>The adapter's banner handler (raised by <see cref="BannerHide"/>).</summary>
    public event Action? BannerHideAction;

    /// <summary>The adapter's handler that shows an interstitial for a placement.</summary>
    public event Action<string>? InterstitialShowAction;

    /// <summary>The adapter's handler that shows a rewarded advertisement for a placement.</summary>
    public event Action<string>? RewardedShowAction;

    /// <summary>The adapter's answer to an interstitial request: true when one is being shown.</summary>
    public void InterstitialShowFeedback(bool result, string placeName, string mediatorName)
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

    /// <summary>A rewarded advertisement finished loading (or failed to).</summary>
    public void RewardedLoaded(bool loaded)
    {
        Log.Info($"[MyAds] RewardedLoaded() - {loaded}");
        IsRewardedLoaded = loaded;
        _onRewardedLoaded?.Invoke(loaded);
    }

    /// <summary>The adapter's answer to a rewarded request: true when one is being shown.</summary>
    public void RewardedShowFeedback(bool available, string placeName, string mediatorName)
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

    public void RewardedReward() => _gotReward = true;

    public void RewardedClicked() => _rewardedClicked = true;

    public static void InterstitialLoaded() => Log.Info("[MyAds] InterstitialLoaded");

    // Without a manager component there is no timer to restart; the closing steps still run.
    private void CloseInterstitial()
    {
        if (Manager is { } manager) manager.InterstitialClosed();
        else FinishInterstitial();
    }

    private void CloseRewarded(bool available, string placeName)
    {
        if (Manager is { } manager) manager.RewardedClosed(available, placeName);
        else FinishRewarded(available, placeName);
    }

    /// <summary>The closing steps of an interstitial: its caller's callback, then the gate shuts until the timer runs again.</summary>
    internal void FinishInterstitial()
    {
        Log.Info("[MyAds] InterstitialClosed");
        var closed = _interstitialClosed;
        _interstitialClosed = null;
        closed?.Invoke();
        IsShowingAds = false;
        InterstitialTimerOver = false;
    }

    /// <summary>The closing steps of a rewarded advertisement: its caller's callback with the reward, the watch report, readiness gone.</summary>
    internal void FinishRewarded(bool available, string placeName)
    {
        Log.Info("[MyAds] RewardedClosed");
        var closed = _rewardedClosed;
        _rewardedClosed = null;
        bool gotReward = _gotReward;
        closed?.Invoke(gotReward);
        if (available) Report("video_ads_watch", Rewarded, placeName, _rewardedClicked || gotReward ? "watched" : "canceled");
        _onRewardedLoaded?.Invoke(false);
        _gotReward = false;
        _rewardedClicked = false;
        IsShowingAds = false;
        InterstitialTimerOver = false;
    }
}
