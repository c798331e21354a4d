/*
 * Answers the show requests of MyAdsManager as a network adapter would: it attaches to the static
 * show actions when constructed and gives its feedback, ready or not, before the request returns.
 * An accepted advertisement stays open until the test calls a dismiss method. Dispose detaches the
 * same two handlers.
 */
using RampJet.Game.Ads;

namespace RampJet.Game.Tests.Ads;

/// <summary>An adapter as the facade sees one: attaches its handlers and answers through the feedback calls.</summary>
internal sealed class FakeAdNetwork : IDisposable
{
    public FakeAdNetwork()
    {
        MyAdsManager.InterstitialShowAction += OnInterstitial;
        MyAdsManager.RewardedShowAction += OnRewarded;
    }

    public bool InterstitialReady { get; set; } = true;

    public bool RewardedReady { get; set; } = true;

    public List<string> Shown { get; } = new();

    private void OnInterstitial(string placement)
    {
        // Only accepted requests are listed, so a refused one leaves no entry in Shown.
        if (InterstitialReady) Shown.Add("interstitial:" + placement);
        MyAdsManager.InterstitialShowFeedback(InterstitialReady, placement, nameof(FakeAdNetwork));
    }

    private void OnRewarded(string placement)
    {
        if (RewardedReady) Shown.Add("rewarded:" + placement);
        MyAdsManager.RewardedShowFeedback(RewardedReady, placement, nameof(FakeAdNetwork));
    }

    public void DismissInterstitial() => MyAdsManager.Instance!.InterstitialClosed();

    /// <summary>
    /// True is passed on every close, even without a reward; the tests expect the player's result
    /// to follow RewardedReward instead.
    /// </summary>
    public void DismissRewarded(string placement) => MyAdsManager.Instance!.RewardedClosed(true, placement);

    public void Dispose()
    {
        MyAdsManager.InterstitialShowAction -= OnInterstitial;
        MyAdsManager.RewardedShowAction -= OnRewarded;
    }
}
