using RampJet.Engine.Scenes;
using RampJet.Game.Analytics.Sdk;

namespace RampJet.Game.Analytics;

/// <summary>
/// Starts the app-event SDK; the game's event names reach it through <see cref="AnalyticsFacade.AppEvent"/>,
/// which keeps the last one that arrives before the SDK is ready.
/// </summary>
public sealed class MyAppEventsAnalytics : Component
{
    protected override void Awake()
    {
        var sdk = AnalyticsBackend.For(Host).AppEvents;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Initialize(MyAnalyticsManager.For(Host).AppEventsInitialized);
    }
}
