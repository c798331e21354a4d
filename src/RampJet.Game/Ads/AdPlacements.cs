namespace RampJet.Game.Ads;

/// <summary>Placement names the game shows advertisements under.</summary>
public static class AdPlacements
{
    /// <summary>Interstitial after leaving a result window.</summary>
    public const string AfterLevel = "after_level";

    /// <summary>Interstitial shown by itself when the wait elapses (auto show).</summary>
    public const string Default = "default";

    /// <summary>Rewarded: double a bonus step.</summary>
    public const string X2Bonus = "x2 bonus";

    /// <summary>Rewarded: claim the offered car.</summary>
    public const string ClaimACar = "claim a car";
}
