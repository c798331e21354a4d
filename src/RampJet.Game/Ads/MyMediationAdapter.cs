using System.Collections;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Platform.Ads;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;

namespace RampJet.Game.Ads;

/// <summary>
/// Connects the ads facade to the platform's ad network: starts the network with its key, keeps one
/// interstitial and one rewarded advertisement loaded (loading again after every use, retrying a failed
/// load after 2, 4, 8 … seconds), creates the banner, and turns the facade's show requests and the
/// network's notifications into each other. It lives on the boot scene's keep-alive object. A unit id
/// left empty switches that kind of advertisement off. Without an ad network on the host every request
/// finds nothing ready, so the game always goes on.
/// </summary>
public sealed partial class MyMediationAdapter : Component
{
    /// <summary>The longest wait between two retries of a failing load: the doubling stops at 2^6 = 64 s.</summary>
    public const int MaxRetryExponent = 6;

    private string _mediationName = "";

    /// <summary>Open the network's debugger once it is initialized.</summary>
    public bool isDebug { get; set; }

    /// <summary>The network's key: a secret from the ad settings, never logged.</summary>
    public string sdkKey { get; set; } = "";

    public string iOSInterID { get; set; } = "";
    public string iOSRewardID { get; set; } = "";
    public string iOSBannerID { get; set; } = "";

    // The unit ids this build reads (the field names are the authored ones).
    public string andorindInterId { get; set; } = "";
    public string androidRewardId { get; set; } = "";
    public string androidBannerId { get; set; } = "";

    /// <summary>Show the banner as soon as it is created.</summary>
    public bool bannerAutoShow { get; set; }

    private string _interstitialAdUnitId = "";
    private string _rewardedAdUnitId = "";
    private string _bannerAdUnitId = "";
    private string _rewardedCurrentName = "";
    private int _retryAttempt;
    private IAdNetwork? _network;

    /// <summary>Consecutive failed loads, of either kind.</summary>
    public int RetryAttempt => _retryAttempt;

    public string MediationName => _mediationName;

    protected override void Awake()
    {
        var state = MyAdsManager.For(Host);
        if (state.Adapter != null) return;
        state.Adapter = this;
        _mediationName = nameof(MyMediationAdapter);
        _interstitialAdUnitId = andorindInterId;
        _rewardedAdUnitId = androidRewardId;
        _bannerAdUnitId = androidBannerId;

        _network = Host.GetSystem<IAdNetwork>();
        if (_network is null)
        {
            Log.Info($"[{_mediationName}] this platform has no ad network; no advertisement will be shown");
            return;
        }
        _network.Initialized += OnSdkInitialized;
        _network.SetSdkKey(sdkKey);
        _network.Initialize();
    }

    protected override void OnEnable()
    {
        MyAdsManager.For(Host).InterstitialShowAction += InterstitialShow;
        MyAdsManager.For(Host).RewardedShowAction += RewardedShow;
        MyAdsManager.For(Host).BannerShowAction += BannerShow;
        MyAdsManager.For(Host).BannerHideAction += BannerHide;
    }

    protected override void OnDisable()
    {
        MyAdsManager.For(Host).InterstitialShowAction -= InterstitialShow;
        MyAdsManager.For(Host).RewardedShowAction -= RewardedShow;
        MyAdsManager.For(Host).BannerShowAction -= BannerShow;
        MyAdsManager.For(Host).BannerHideAction -= BannerHide;
    }

    protected override void OnDestroy()
    {
        if (_network is null) return;
        _network.Initialized -= OnSdkInitialized;
        _network.Loaded -= OnLoaded;
        _network.LoadFailed -= OnLoadFailed;
        _network.DisplayFailed -= OnDisplayFailed;
        _network.Clicked -= OnClicked;
        _network.RewardReceived -= OnRewardReceived;
        _network.Hidden -= OnHidden;
    }

    private void OnSdkInitialized()
    {
        var network = _network!;
        if (isDebug) network.ShowMediationDebugger();
        network.Loaded += OnLoaded;
        network.LoadFailed += OnLoadFailed;
        network.DisplayFailed += OnDisplayFailed;
        network.Clicked += OnClicked;
        network.RewardReceived += OnRewardReceived;
        network.Hidden += OnHidden;
        LoadInterstitial();
        LoadRewardedAd();
        if (string.IsNullOrEmpty(_bannerAdUnitId)) return;
        network.CreateBanner(_bannerAdUnitId, BannerPosition.BottomCenter);
        if (bannerAutoShow) network.ShowBanner(_bannerAdUnitId);
    }

    public void LoadInterstitial()
    {
        if (!string.IsNullOrEmpty(_interstitialAdUnitId)) _network?.Load(AdFormat.Interstitial, _interstitialAdUnitId);
    }

    public void LoadRewardedAd()
    {
        if (!string.IsNullOrEmpty(_rewardedAdUnitId)) _network?.Load(AdFormat.Rewarded, _rewardedAdUnitId);
    }

    // ---- the facade's requests -------------------------------------------------------------

    /// <summary>Shows the loaded interstitial if there is one and tells the facade whether it did.</summary>
    public void InterstitialShow(string placeName)
    {
        bool ready = IsReady(AdFormat.Interstitial, _interstitialAdUnitId);
        if (ready) _network!.Show(AdFormat.Interstitial, _interstitialAdUnitId);
        MyAdsManager.For(Host).InterstitialShowFeedback(ready, placeName, _mediationName);
    }

    /// <summary>Shows the loaded rewarded advertisement if there is one and tells the facade whether it did.</summary>
    public void RewardedShow(string placeName)
    {
        _rewardedCurrentName = placeName;
        bool ready = IsReady(AdFormat.Rewarded, _rewardedAdUnitId);
        if (ready) _network!.Show(AdFormat.Rewarded, _rewardedAdUnitId);
        MyAdsManager.For(Host).RewardedShowFeedback(ready, placeName, _mediationName);
    }

    public void BannerShow()
    {
        if (!string.IsNullOrEmpty(_bannerAdUnitId)) _network?.ShowBanner(_bannerAdUnitId);
    }

    public void BannerHide()
    {
        if (!string.IsNullOrEmpty(_bannerAdUnitId)) _network?.HideBanner(_bannerAdUnitId);
    }

    private bool IsReady(AdFormat format, string unitId) =>
        _network is not null && !string.IsNullOrEmpty(unitId) && _network.IsReady(format, unitId);

    private IEnumerator LoadAfter(float seconds, AdFormat format)
    {
        yield return new WaitForSeconds(seconds);
        if (format == AdFormat.Interstitial) LoadInterstitial();
        else LoadRewardedAd();
    }
}
