/*
 * Replaces a host's analytics sink, so that tests can look at events as objects instead of text;
 * what was sent before AttachTo is not seen.
 */
using RampJet.Game.Analytics.Sdk;

namespace RampJet.Game.Tests.Analytics;

/// <summary>Keeps every delivered event in memory.</summary>
internal sealed class RecordingSink : IAnalyticsSink
{
    public List<(string Sdk, string Name, AnalyticsParam[] Params)> Events { get; } = new();

    /// <summary>
    /// Copies the parameters, so a list the caller reuses later cannot change a recorded event.
    /// </summary>
    public void Write(string sdk, string name, IReadOnlyList<AnalyticsParam> parameters) =>
        Events.Add((sdk, name, parameters.ToArray()));

    public IEnumerable<(string Sdk, string Name, AnalyticsParam[] Params)> Named(string name) => Events.Where(e => e.Name == name);

    /// <summary>
    /// Throws when the name is missing or appears twice, which fails the test.
    /// </summary>
    public static object? Value(AnalyticsParam[] parameters, string name) => parameters.Single(p => p.Name == name).Value;

    public static RecordingSink AttachTo(RampJet.Engine.GameHost host)
    {
        var sink = new RecordingSink();
        AnalyticsBackend.For(host).Sink = sink;
        return sink;
    }
}
