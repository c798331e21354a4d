using RampJet.Engine;
using RampJet.Engine.Diagnostics;

namespace RampJet.Game.Ads;

/// <summary>
/// The ads facade's state, one set per running engine; every app start begins with a fresh set
/// (nothing of it is persisted).
/// </summary>
internal sealed class AdsState
{
    public static AdsState Current => GameHost.Current.State.GetOrAdd(static _ => new AdsState());

    public MyAdsManager? Instance;
    public MyMediationAdapter? Adapter;
    public MyBackupMediation? BackupAdapter;
    public bool IsRewardedLoaded;
    public Action? BannerShowAction;
    public Action? BannerHideAction;
    public Action<string>? InterstitialShowAction;
    public Action? InterstitialClosed;
    public Action<bool>? OnRewardedLoaded;
    public Action<string>? RewardedShowAction;
    public Action<bool>? RewardedClosed;
    public bool IsShowingAds;
    public bool InterstitialTimerOver;
    public bool GotReward;
    public bool RewardedClicked;
    public Func<bool> ConnectionCheck = NetworkReachability.IsReachable;

    /// <summary>How many handlers the facade's events hold (for long-play checks).</summary>
    public int ListenerCount => Listeners.Count(BannerShowAction, BannerHideAction, InterstitialShowAction, InterstitialClosed, OnRewardedLoaded, RewardedShowAction, RewardedClosed);
}
