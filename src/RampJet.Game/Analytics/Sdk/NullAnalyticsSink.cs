namespace RampJet.Game.Analytics.Sdk;

/// <summary>Drops everything; used when the host keeps no files.</summary>
public sealed class NullAnalyticsSink : IAnalyticsSink
{
    public static readonly NullAnalyticsSink Instance = new();

    public void Write(string sdk, string name, IReadOnlyList<AnalyticsParam> parameters) { }
}
