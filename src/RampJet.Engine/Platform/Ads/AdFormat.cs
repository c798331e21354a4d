namespace RampJet.Engine.Platform.Ads;

/// <summary>The kinds of advertisement unit an ad network serves.</summary>
public enum AdFormat
{
    /// <summary>Full screen, shown between two screens of the game; closable once its countdown ends.</summary>
    Interstitial,
    /// <summary>Full screen, watched for a reward that is earned only at the end of its countdown.</summary>
    Rewarded,
    /// <summary>A strip at the bottom of the screen.</summary>
    Banner,
}
