namespace RampJet.Game.Analytics.Sdk;

/// <summary>
/// Desktop stand-in of the app-event SDK: it takes event names alone, and only once it has been
/// initialized (there is nothing to wait for on the desktop, so initialization completes at once).
/// </summary>
public sealed class AppEventsSdk
{
    private readonly AnalyticsBackend _backend;

    internal AppEventsSdk(AnalyticsBackend backend) => _backend = backend;

    public bool IsInitialized { get; private set; }

    /// <summary>Number of times the app was activated (once per app start in the game).</summary>
    public int ActivationCount { get; private set; }

    public void Initialize(Action onComplete)
    {
        IsInitialized = true;
        onComplete();
    }

    public void ActivateApp()
    {
        ActivationCount++;
        _backend.Sink.Write(AnalyticsSdkNames.AppEvents, "activate_app", Array.Empty<AnalyticsParam>());
    }

    /// <summary>Delivers an event name; before initialization the SDK drops it.</summary>
    public void LogEvent(string name)
    {
        if (!IsInitialized) return;
        _backend.Sink.Write(AnalyticsSdkNames.AppEvents, name, Array.Empty<AnalyticsParam>());
    }
}
