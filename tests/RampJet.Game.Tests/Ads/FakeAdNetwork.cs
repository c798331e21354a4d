using RampJet.Engine;
using RampJet.Game.Ads;

namespace RampJet.Game.Tests.Ads;

/// <summary>An adapter as the facade sees one: attaches its handlers and answers through the feedback calls.</summary>
internal sealed class FakeAdNetwork : IDisposable
{
    private readonly AdsFacade _ads;

    /// <summary>Attaches to the ads of <paramref name="host"/>, else of the game this thread made last.</summary>
    public FakeAdNetwork(GameHost? host = null)
    {
        _ads = MyAdsManager.For(host ?? GameHost.Current);
        _ads.InterstitialShowAction += OnInterstitial;
        _ads.RewardedShowAction += OnRewarded;
    }

    public bool InterstitialReady { get; set; } = true;

    public bool RewardedReady { get; set; } = true;

    public List<string> Shown { get; } = new();

    private void OnInterstitial(string placement)
    {
        if (InterstitialReady) Shown.Add("interstitial:" + placement);
        _ads.InterstitialShowFeedback(InterstitialReady, placement, nameof(FakeAdNetwork));
    }

    private void OnRewarded(string placement)
    {
        if (RewardedReady) Shown.Add("rewarded:" + placement);
        _ads.RewardedShowFeedback(RewardedReady, placement, nameof(FakeAdNetwork));
    }

    public void DismissInterstitial() => _ads.Manager!.InterstitialClosed();

    public void DismissRewarded(string placement) => _ads.Manager!.RewardedClosed(true, placement);

    public void Dispose()
    {
        _ads.InterstitialShowAction -= OnInterstitial;
        _ads.RewardedShowAction -= OnRewarded;
    }
}
