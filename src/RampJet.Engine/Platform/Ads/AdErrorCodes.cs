namespace RampJet.Engine.Platform.Ads;

/// <summary>Error codes carried by the load-failed and failed-to-display notifications.</summary>
public static class AdErrorCodes
{
    /// <summary>The network had no advertisement to give.</summary>
    public const int NoFill = 204;

    /// <summary>The request did not reach the network.</summary>
    public const int NetworkError = -1009;

    /// <summary>A load was asked for before the network was initialized.</summary>
    public const int NotInitialized = -5601;

    /// <summary>A show was asked for with nothing loaded for the unit, or while another advertisement is on screen.</summary>
    public const int NotReady = -24;

    /// <summary>A loaded advertisement could not be put on screen.</summary>
    public const int DisplayFailed = -23;
}
