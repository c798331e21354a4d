using RampJet.Engine;
using RampJet.Engine.Diagnostics;
using RampJet.Engine.Platform;
using RampJet.Game.Analytics;

namespace RampJet.Game.Ads;

/// <summary>
/// One game's advertisement gate, reached through <see cref="MyAdsManager.For"/> with the asking
/// component's host: the game asks for advertisements here and an ad network adapter reports here.
/// It keeps what the game wants to run when an advertisement closes, tells rewarded buttons whether
/// one is ready, reports every step to analytics and logs its decisions with the "[MyAds] " prefix.
/// <para>
/// Seam for an adapter: on enable it adds its handlers to <see cref="InterstitialShowAction"/>,
/// <see cref="RewardedShowAction"/>, <see cref="BannerShowAction"/> and <see cref="BannerHideAction"/>
/// (and removes them on disable), and answers through the adapter-side operations
/// (<see cref="InterstitialShowFeedback"/>, <see cref="MyAdsManager.InterstitialClosed"/>, <see cref="RewardedLoaded"/>,
/// <see cref="RewardedShowFeedback"/>, <see cref="RewardedReward"/>, <see cref="RewardedClicked"/>,
/// <see cref="MyAdsManager.RewardedClosed"/>). With no adapter attached, every request is answered "not
/// available", so each continuation still runs and the game never waits for an advertisement that cannot come.
/// </para>
/// Every app start begins with a fresh one (nothing of it is persisted).
/// </summary>
public sealed partial class AdsFacade
{
    private const string Interstitial = "interstitial";
    private const string Rewarded = "rewarded";

    private readonly GameHost _host;
    private Action? _interstitialClosed;
    private Action<bool>? _onRewardedLoaded;
    private Action<bool>? _rewardedClosed;
    private Func<bool> _connectionCheck = NetworkReachability.IsReachable;
    private bool _gotReward;
    private bool _rewardedClicked;

    internal AdsFacade(GameHost host) => _host = host;

    private MyAdsManager? _manager;
    private MyMediationAdapter? _adapter;
    private MyBackupMediation? _backupAdapter;

    /// <summary>The first ads manager component created (its timer gates the interstitials); null once destroyed.</summary>
    public MyAdsManager? Manager
    {
        get => _manager == null ? null : _manager;
        internal set => _manager = value;
    }

    /// <summary>The first mediation adapter created; null once destroyed.</summary>
    public MyMediationAdapter? Adapter
    {
        get => _adapter == null ? null : _adapter;
        internal set => _adapter = value;
    }

    /// <summary>The first backup adapter created; null once destroyed.</summary>
    public MyBackupMediation? BackupAdapter
    {
        get => _backupAdapter == null ? null : _backupAdapter;
        internal set => _backupAdapter = value;
    }

    /// <summary>True while an advertisement has been requested and has not closed yet.</summary>
    public bool IsShowingAds { get; internal set; }

    /// <summary>True once the interstitial wait has elapsed.</summary>
    public bool InterstitialTimerOver { get; internal set; }

    public bool IsRewardedLoaded { get; private set; }

    /// <summary>Whether the device has a network connection, as sent with the advertisement events; replaceable for tests and tools.</summary>
    public Func<bool> ConnectionCheck
    {
        get => _connectionCheck;
        set => _connectionCheck = value ?? NetworkReachability.IsReachable;
    }

    /// <summary>How many handlers the facade's events hold (for long-play checks).</summary>
    public int ListenerCount => Listeners.Count(BannerShowAction, BannerHideAction, InterstitialShowAction, _interstitialClosed, _onRewardedLoaded, RewardedShowAction, _rewardedClosed);

    /// <summary>
    /// Shows an interstitial if the gate is open. <paramref name="interstitialClosed"/> runs once it is
    /// over, or at once when none is shown.
    /// </summary>
    public void InterstitialShow(Action? interstitialClosed, string placeName)
    {
        Log.Info($"[MyAds] InterstitialShow isShowingAds - {IsShowingAds} interstitialTimerOver - {InterstitialTimerOver}");
        if (IsShowingAds || !InterstitialTimerOver)
        {
            interstitialClosed?.Invoke();
            return;
        }
        if (interstitialClosed is not null) _interstitialClosed = interstitialClosed;
        IsShowingAds = true;
        if (InterstitialShowAction is null)
        {
            Log.Info("[MyAds] no ad network attached");
            InterstitialShowFeedback(false, placeName, nameof(MyAdsManager));
            return;
        }
        InterstitialShowAction(placeName);
    }

    /// <summary>
    /// Shows a rewarded advertisement if one is ready; otherwise nothing happens and
    /// <paramref name="rewardedClosed"/> is not called (buttons are offered only while one is ready).
    /// </summary>
    public void RewardedShow(Action<bool>? rewardedClosed, string placeName)
    {
        Log.Info($"[MyAds] RewardedShow isShowingAds - {IsShowingAds}");
        if (!IsRewardedLoaded || IsShowingAds) return;
        if (rewardedClosed is not null) _rewardedClosed = rewardedClosed;
        IsShowingAds = true;
        IsRewardedLoaded = false;
        if (RewardedShowAction is null)
        {
            Log.Info("[MyAds] no ad network attached");
            RewardedShowFeedback(false, placeName, nameof(MyAdsManager));
            return;
        }
        RewardedShowAction(placeName);
    }

    /// <summary>Subscribes a readiness listener; it hears true at once when an advertisement is already loaded.</summary>
    public void RewardedEnable(Action<bool> rewardedAvailable)
    {
        if (IsRewardedLoaded) rewardedAvailable(true);
        _onRewardedLoaded += rewardedAvailable;
    }

    public void RewardedDisable(Action<bool> rewardedAvailable) => _onRewardedLoaded -= rewardedAvailable;

    public void BannerShow() => BannerShowAction?.Invoke();

    public void BannerHide() => BannerHideAction?.Invoke();

    private void Report(string name, string adType, string placeName, string result) =>
        MyAnalyticsManager.For(_host).AdsEvent(name, adType, placeName, result, _connectionCheck());
}
