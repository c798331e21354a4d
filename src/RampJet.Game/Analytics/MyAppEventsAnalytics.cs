using RampJet.Engine.Scenes;
using RampJet.Game.Analytics.Sdk;
using EngineLog = RampJet.Engine.Platform.Log;

namespace RampJet.Game.Analytics;

/// <summary>
/// Starts the app-event SDK and forwards event names to it. A name that arrives before the SDK is
/// ready is not queued: only the last one is kept and sent once initialization completes.
/// </summary>
public sealed class MyAppEventsAnalytics : Component
{
    /// <summary>The last event name that arrived before the SDK was initialized.</summary>
    public static string savedMessage
    {
        get => AnalyticsState.Current.SavedAppEvent;
        private set => AnalyticsState.Current.SavedAppEvent = value;
    }

    protected override void Awake()
    {
        var sdk = AnalyticsBackend.Current.AppEvents;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Initialize(InitCallback);
    }

    private static void InitCallback()
    {
        var sdk = AnalyticsBackend.Current.AppEvents;
        if (!sdk.IsInitialized)
        {
            EngineLog.Warning("App events: initialization failed");
            return;
        }
        sdk.ActivateApp();
        EngineLog.Info("App events: initialized");
        var saved = savedMessage;
        if (!string.IsNullOrEmpty(saved))
        {
            savedMessage = "";
            sdk.LogEvent(saved);
        }
    }

    public static void Log(string text)
    {
        var sdk = AnalyticsBackend.Current.AppEvents;
        if (sdk.IsInitialized) sdk.LogEvent(text);
        else savedMessage = text;
    }
}
