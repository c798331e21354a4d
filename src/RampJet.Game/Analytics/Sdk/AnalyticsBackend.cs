using RampJet.Engine;

namespace RampJet.Game.Analytics.Sdk;

/// <summary>
/// The three analytics SDKs of one running engine and the sink they deliver to. An engine that keeps
/// files writes to <c>events.jsonl</c> in its data directory; one that keeps none drops the events.
/// </summary>
public sealed class AnalyticsBackend
{
    private AnalyticsBackend(GameHost host)
    {
        Sink = host.DataDirectory is { Length: > 0 } dir
            ? new EventsFileSink(Path.Combine(dir, EventsFileSink.FileName))
            : NullAnalyticsSink.Instance;
        Events = new EventAnalyticsSdk(this);
        AppEvents = new AppEventsSdk(this);
        Attribution = new AttributionSdk(this);
    }

    /// <summary>The backend of <paramref name="host"/>, made on first use.</summary>
    public static AnalyticsBackend For(GameHost host) => host.State.GetOrAdd(static h => new AnalyticsBackend(h));

    /// <summary>Where events go; replaceable (a test or tool may collect them in memory).</summary>
    public IAnalyticsSink Sink { get; set; }

    public EventAnalyticsSdk Events { get; }

    public AppEventsSdk AppEvents { get; }

    public AttributionSdk Attribution { get; }
}
