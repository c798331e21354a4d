using System.Collections;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;

namespace RampJet.Game.Ads;

/// <summary>
/// The one place the game asks for advertisements, and the one place an ad network adapter reports to:
/// <see cref="For"/> gives a game's <see cref="AdsFacade"/>, reached with the asking component's host.
/// The component owns the interstitial timer (from start-up, then from the last advertisement) and
/// sits on a boot-scene object that lives until the app quits.
/// </summary>
public sealed class MyAdsManager : Component
{
    /// <summary>Seconds from the facade's first frame until the first interstitial may be shown.</summary>
    public float interstitialFirstTimer { get; set; } = 60.0f;

    /// <summary>Seconds after any advertisement closes until the next interstitial may be shown.</summary>
    public float interstitialLoopTimer { get; set; } = 40.0f;

    /// <summary>When true, an interstitial is shown by itself each time the wait elapses.</summary>
    public bool interstitialAutoShow { get; set; }

    /// <summary>The advertisements of <paramref name="host"/>'s game, made on first use.</summary>
    public static AdsFacade For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.State.GetOrAdd(static h => new AdsFacade(h));
    }

    private AdsFacade Facade => For(Host);

    protected override void Awake()
    {
        var facade = Facade;
        if (facade.Manager == null) facade.Manager = this;
    }

    protected override void Start()
    {
        StopAllRoutines();
        StartRoutine(InterstitialShowCoroutine(interstitialFirstTimer));
    }

    private IEnumerator InterstitialShowCoroutine(float delay)
    {
        yield return new WaitForSeconds(delay);
        var facade = Facade;
        facade.InterstitialTimerOver = true;
        if (interstitialAutoShow) facade.InterstitialShow(null, AdPlacements.Default);
    }

    private void RestartInterstitialTimer()
    {
        StopAllRoutines();
        StartRoutine(InterstitialShowCoroutine(interstitialLoopTimer));
    }

    /// <summary>The interstitial has closed (or was not available).</summary>
    public void InterstitialClosed()
    {
        Facade.FinishInterstitial();
        RestartInterstitialTimer();
    }

    /// <summary>The rewarded advertisement was dismissed (<paramref name="available"/> true) or was not shown.</summary>
    public void RewardedClosed(bool available, string placeName)
    {
        Facade.FinishRewarded(available, placeName);
        // A rewarded advertisement postpones the next interstitial by the loop interval as well.
        RestartInterstitialTimer();
    }

    public void FailedToShow(string errorCode)
    {
        Facade.IsShowingAds = false;
        Log.Info("[MyAds] " + errorCode);
    }
}
