namespace RampJet.Game.Analytics.Sdk;

/// <summary>
/// Desktop stand-in of the install-attribution SDK. It records that it was started; the developer
/// key is a secret and is never written anywhere, only whether one was given.
/// </summary>
public sealed class AttributionSdk
{
    private readonly AnalyticsBackend _backend;
    private string _devKey = "";

    internal AttributionSdk(AnalyticsBackend backend) => _backend = backend;

    public bool IsDebug { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>Name of the scene object that receives the SDK's callbacks.</summary>
    public string? CallbackObjectName { get; private set; }

    public void SetDevKey(string devKey) => _devKey = devKey ?? "";

    public void SetIsDebug(bool isDebug) => IsDebug = isDebug;

    public void InitSdk(string devKey, string callbackObjectName)
    {
        if (!string.IsNullOrEmpty(devKey)) _devKey = devKey;
        CallbackObjectName = callbackObjectName;
        IsStarted = true;
        _backend.Sink.Write(AnalyticsSdkNames.Attribution, "init", new AnalyticsParam[]
        {
            new("has_dev_key", _devKey.Length > 0),
            new("debug", IsDebug),
            new("callback_object", callbackObjectName),
        });
    }
}
