using System.Collections;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;
using RampJet.Game.Analytics;

namespace RampJet.Game.Ads;

/// <summary>
/// The one place the game asks for advertisements, and the one place an ad network adapter reports to.
/// It gates interstitials on a timer (from start-up, then from the last advertisement), keeps what the
/// game wants to run when an advertisement closes, tells rewarded buttons whether one is ready,
/// reports every step to analytics and logs its decisions with the "[MyAds] " prefix.
/// <para>
/// Seam for an adapter: on enable it adds its handlers to <see cref="InterstitialShowAction"/>,
/// <see cref="RewardedShowAction"/>, <see cref="BannerShowAction"/> and <see cref="BannerHideAction"/>
/// (and removes them on disable), and answers through the adapter-side operations
/// (<see cref="InterstitialShowFeedback"/>, <see cref="InterstitialClosed"/>, <see cref="RewardedLoaded"/>,
/// <see cref="RewardedShowFeedback"/>, <see cref="RewardedReward"/>, <see cref="RewardedClicked"/>,
/// <see cref="RewardedClosed"/>). With no adapter attached, every request is answered "not available",
/// so each continuation still runs and the game never waits for an advertisement that cannot come.
/// </para>
/// The component sits on a boot-scene object that lives until the app quits and owns the interstitial timer;
/// the operations are static.
/// </summary>
public sealed partial class MyAdsManager : Component
{
    private const string Interstitial = "interstitial";
    private const string Rewarded = "rewarded";

    /// <summary>Seconds from the facade's first frame until the first interstitial may be shown.</summary>
    public float interstitialFirstTimer = 60.0f;

    /// <summary>Seconds after any advertisement closes until the next interstitial may be shown.</summary>
    public float interstitialLoopTimer = 40.0f;

    /// <summary>When true, an interstitial is shown by itself each time the wait elapses.</summary>
    public bool interstitialAutoShow;

    private static AdsState State => AdsState.Current;

    /// <summary>The first facade component created (its timer gates the interstitials).</summary>
    public static MyAdsManager? Instance => State.Instance == null ? null : State.Instance;

    /// <summary>True while an advertisement has been requested and has not closed yet.</summary>
    public static bool IsShowingAds => State.IsShowingAds;

    /// <summary>True once the interstitial wait has elapsed.</summary>
    public static bool InterstitialTimerOver => State.InterstitialTimerOver;

    public static bool IsRewardedLoaded => State.IsRewardedLoaded;

    /// <summary>Whether the device has a network connection, as sent with the advertisement events; replaceable for tests and tools.</summary>
    public static Func<bool> ConnectionCheck
    {
        get => State.ConnectionCheck;
        set => State.ConnectionCheck = value ?? NetworkReachability.IsReachable;
    }

    protected override void Awake()
    {
        if (State.Instance == null) State.Instance = this;
    }

    protected override void Start()
    {
        StopAllRoutines();
        StartRoutine(InterstitialShowCoroutine(interstitialFirstTimer));
    }

    private IEnumerator InterstitialShowCoroutine(float delay)
    {
        yield return new WaitForSeconds(delay);
        State.InterstitialTimerOver = true;
        if (interstitialAutoShow) InterstitialShow(null, AdPlacements.Default);
    }

    private void RestartInterstitialTimer()
    {
        StopAllRoutines();
        StartRoutine(InterstitialShowCoroutine(interstitialLoopTimer));
    }

    // ---- game side -----------------------------------------------------------------------

    /// <summary>
    /// Shows an interstitial if the gate is open. <paramref name="interstitialClosed"/> runs once it is
    /// over, or at once when none is shown.
    /// </summary>
    public static void InterstitialShow(Action? interstitialClosed, string placeName)
    {
        var s = State;
        Log.Info($"[MyAds] InterstitialShow isShowingAds - {s.IsShowingAds} interstitialTimerOver - {s.InterstitialTimerOver}");
        if (s.IsShowingAds || !s.InterstitialTimerOver)
        {
            interstitialClosed?.Invoke();
            return;
        }
        if (interstitialClosed is not null) s.InterstitialClosed = interstitialClosed;
        s.IsShowingAds = true;
        if (s.InterstitialShowAction is null)
        {
            Log.Info("[MyAds] no ad network attached");
            InterstitialShowFeedback(false, placeName, nameof(MyAdsManager));
            return;
        }
        s.InterstitialShowAction(placeName);
    }

    /// <summary>
    /// Shows a rewarded advertisement if one is ready; otherwise nothing happens and
    /// <paramref name="rewardedClosed"/> is not called (buttons are offered only while one is ready).
    /// </summary>
    public static void RewardedShow(Action<bool>? rewardedClosed, string placeName)
    {
        var s = State;
        Log.Info($"[MyAds] RewardedShow isShowingAds - {s.IsShowingAds}");
        if (!s.IsRewardedLoaded || s.IsShowingAds) return;
        if (rewardedClosed is not null) s.RewardedClosed = rewardedClosed;
        s.IsShowingAds = true;
        s.IsRewardedLoaded = false;
        if (s.RewardedShowAction is null)
        {
            Log.Info("[MyAds] no ad network attached");
            RewardedShowFeedback(false, placeName, nameof(MyAdsManager));
            return;
        }
        s.RewardedShowAction(placeName);
    }

    /// <summary>Subscribes a readiness listener; it hears true at once when an advertisement is already loaded.</summary>
    public static void RewardedEnable(Action<bool> rewardedAvailable)
    {
        var s = State;
        if (s.IsRewardedLoaded) rewardedAvailable(true);
        s.OnRewardedLoaded += rewardedAvailable;
    }

    public static void RewardedDisable(Action<bool> rewardedAvailable) => State.OnRewardedLoaded -= rewardedAvailable;

    public static void BannerShow() => State.BannerShowAction?.Invoke();

    public static void BannerHide() => State.BannerHideAction?.Invoke();

    private static void Report(string name, string adType, string placeName, string result) =>
        MyAnalyticsManager.AdsEvent(name, adType, placeName, result, State.ConnectionCheck());
}
