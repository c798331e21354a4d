/*
 * Turns the ad network's notifications into calls on the ads facade and its manager, and keeps the
 * next advertisement loading. The handlers are attached once the network is initialized and
 * detached on destroy. Notifications for other unit ids are dropped, and both formats share one
 * retry counter.
 */
using RampJet.Engine.Platform;
using RampJet.Engine.Platform.Ads;

namespace RampJet.Game.Ads;

// What the ad network reports, turned into the facade's adapter-side calls.
public sealed partial class MyMediationAdapter
{
    private void OnLoaded(AdFormat format, string unitId)
    {
        if (!IsOurs(format, unitId)) return;
        _retryAttempt = 0;
        if (format == AdFormat.Rewarded) MyAdsManager.For(Host).RewardedLoaded(true);
    }

    private void OnLoadFailed(AdFormat format, string unitId, int errorCode)
    {
        if (!IsOurs(format, unitId)) return;
        // Either format's failure lengthens the wait and either's success resets it: an
        // interstitial failure waits 2 s, a rewarded one right after it 4 s, and from the sixth
        // failure on 64 s.
        _retryAttempt++;
        float delay = MathF.Pow(2f, Math.Min(_retryAttempt, MaxRetryExponent));
        Log.Debug($"[{_mediationName}] {format} load failed ({errorCode}); retry in {delay:0} s");
        StartRoutine(LoadAfter(delay, format));
    }

    // The facade waits for a close after every advertisement it was told is showing; one that never
    // reached the screen closes at once, without a reward, so the game goes on. Then load again.
    private void OnDisplayFailed(AdFormat format, string unitId, int errorCode)
    {
        if (!IsOurs(format, unitId)) return;
        Log.Info($"[{_mediationName}] {format} failed to display ({errorCode})");
        var ads = MyAdsManager.For(Host);
        var facade = ads.Manager;
        if (format == AdFormat.Interstitial)
        {
            // With no request open, a close would needlessly restart the interstitial wait.
            if (ads.IsShowingAds) facade?.InterstitialClosed();
            LoadInterstitial();
        }
        else
        {
            if (ads.IsShowingAds) facade?.RewardedClosed(false, _rewardedCurrentName);
            LoadRewardedAd();
        }
    }

    private void OnClicked(AdFormat format, string unitId)
    {
        if (format == AdFormat.Rewarded && IsOurs(format, unitId)) MyAdsManager.For(Host).RewardedClicked();
    }

    /// <summary>
    /// Only records the reward; the game's callback receives it when the advertisement closes.
    /// </summary>
    private void OnRewardReceived(string unitId, string label, int amount)
    {
        if (unitId == _rewardedAdUnitId) MyAdsManager.For(Host).RewardedReward();
    }

    private void OnHidden(AdFormat format, string unitId)
    {
        if (!IsOurs(format, unitId)) return;
        var ads = MyAdsManager.For(Host);
        var facade = ads.Manager;
        if (format == AdFormat.Interstitial)
        {
            facade?.InterstitialClosed();
            LoadInterstitial();
        }
        else
        {
            // True makes the close report the watch result, under the placement RewardedShow
            // stored.
            facade?.RewardedClosed(true, _rewardedCurrentName);
            LoadRewardedAd();
        }
    }

    /// <summary>
    /// Banners never match, so after this check a format other than interstitial is rewarded.
    /// </summary>
    private bool IsOurs(AdFormat format, string unitId) => format switch
    {
        AdFormat.Interstitial => unitId == _interstitialAdUnitId,
        AdFormat.Rewarded => unitId == _rewardedAdUnitId,
        _ => false,
    };
}
