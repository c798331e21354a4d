namespace RampJet.Game.Analytics.Sdk;

/// <summary>
/// Desktop stand-in of the event-analytics SDK: events are buffered as reported and delivered to the
/// sink when the buffer is sent.
/// </summary>
public sealed class EventAnalyticsSdk
{
    private readonly AnalyticsBackend _backend;
    private readonly List<(string Name, AnalyticsParam[] Parameters)> _buffer = new();

    internal EventAnalyticsSdk(AnalyticsBackend backend) => _backend = backend;

    /// <summary>Events reported and not yet sent.</summary>
    public int BufferedCount => _buffer.Count;

    /// <summary>Buffers an event; the parameters are copied, so the caller may reuse its list.</summary>
    public void ReportEvent(string name, IReadOnlyList<AnalyticsParam> parameters)
    {
        var copy = new AnalyticsParam[parameters.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = parameters[i];
        _buffer.Add((name, copy));
    }

    /// <summary>Delivers every buffered event, oldest first.</summary>
    public void SendBufferedEvents()
    {
        foreach (var (name, parameters) in _buffer) _backend.Sink.Write(AnalyticsSdkNames.Events, name, parameters);
        _buffer.Clear();
    }
}
