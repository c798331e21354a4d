namespace RampJet.Game.Analytics.Sdk;

/// <summary>The <c>sdk</c> member of a delivered event: which of the three SDKs received it.</summary>
public static class AnalyticsSdkNames
{
    /// <summary>The event-analytics SDK: event names with named values.</summary>
    public const string Events = "events";

    /// <summary>The app-event SDK: event names only.</summary>
    public const string AppEvents = "app_events";

    /// <summary>The install-attribution SDK: its start-up.</summary>
    public const string Attribution = "attribution";
}
