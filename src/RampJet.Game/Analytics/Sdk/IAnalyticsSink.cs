namespace RampJet.Game.Analytics.Sdk;

/// <summary>
/// Where the analytics stand-ins deliver what a phone build would send to its SDKs. A sink never
/// throws: a delivery that fails is reported once in the log and the game goes on.
/// </summary>
public interface IAnalyticsSink
{
    /// <param name="sdk">Which SDK received it (<see cref="AnalyticsSdkNames"/>).</param>
    /// <param name="name">The event name as given by the game.</param>
    /// <param name="parameters">Named values in the order they were given; may be empty.</param>
    void Write(string sdk, string name, IReadOnlyList<AnalyticsParam> parameters);
}
