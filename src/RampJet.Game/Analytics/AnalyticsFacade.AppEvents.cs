using RampJet.Game.Analytics.Sdk;
using EngineLog = RampJet.Engine.Platform.Log;

namespace RampJet.Game.Analytics;

// The app-event SDK's side: a name that arrives before the SDK is ready is not queued; only the last
// one is kept and sent once initialization completes (see MyAppEventsAnalytics, which starts the SDK).
public sealed partial class AnalyticsFacade
{
    /// <summary>The last app event name that arrived before the app-event SDK was initialized.</summary>
    public string SavedAppEvent { get; private set; } = "";

    /// <summary>Forwards an event name to the app-event SDK, or keeps it (the last one only) until the SDK is ready.</summary>
    public void AppEvent(string text)
    {
        var sdk = AnalyticsBackend.For(_host).AppEvents;
        if (sdk.IsInitialized) sdk.LogEvent(text);
        else SavedAppEvent = text;
    }

    /// <summary>The app-event SDK finished starting: activates it and sends the kept name.</summary>
    internal void AppEventsInitialized()
    {
        var sdk = AnalyticsBackend.For(_host).AppEvents;
        if (!sdk.IsInitialized)
        {
            EngineLog.Warning("App events: initialization failed");
            return;
        }
        sdk.ActivateApp();
        EngineLog.Info("App events: initialized");
        var saved = SavedAppEvent;
        if (!string.IsNullOrEmpty(saved))
        {
            SavedAppEvent = "";
            sdk.LogEvent(saved);
        }
    }
}
