namespace RampJet.Engine.Platform.Ads;

/// <summary>An advertisement on screen: its unit, how far its countdown has run, and when it may be closed.</summary>
public sealed class ShownAd
{
    internal ShownAd(AdFormat format, string unitId, float duration, float skipAfter)
    {
        Format = format;
        UnitId = unitId;
        Duration = duration;
        SkipAfter = skipAfter;
    }

    public AdFormat Format { get; }

    public string UnitId { get; }

    /// <summary>Length of the countdown in seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds after which the close button appears (the whole countdown for an interstitial).</summary>
    public float SkipAfter { get; }

    public float Elapsed { get; internal set; }

    /// <summary>True once the countdown has ended (a rewarded advertisement has then earned its reward).</summary>
    public bool CountdownOver { get; internal set; }

    public int Clicks { get; internal set; }

    /// <summary>Whole seconds left on the countdown, as shown.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Duration - Elapsed) - 1e-4f);

    /// <summary>Whether the close button is offered.</summary>
    public bool CanClose => CountdownOver || Elapsed >= SkipAfter;
}
