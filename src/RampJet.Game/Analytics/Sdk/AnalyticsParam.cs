namespace RampJet.Game.Analytics.Sdk;

/// <summary>One named value of an analytics event: an int, a float, a bool or a string (null is sent as null).</summary>
public readonly record struct AnalyticsParam(string Name, object? Value);
