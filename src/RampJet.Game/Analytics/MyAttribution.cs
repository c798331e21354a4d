using RampJet.Engine.Scenes;
using RampJet.Game.Analytics.Sdk;

namespace RampJet.Game.Analytics;

/// <summary>Starts the install-attribution SDK before its first frame, unless remote configuration takes over.</summary>
public sealed class MyAttribution : Component
{
    /// <summary>The attribution SDK's developer key; set from the settings, never logged.</summary>
    public string devKey { get; set; } = "";

    /// <summary>The app id of the iPhone build; the desktop build does not read it.</summary>
    public string appIdIOs { get; set; } = "";

    public bool isDebug { get; set; }

    /// <summary>When true, remote configuration starts the SDK and this component does nothing.</summary>
    public bool remoteConfig { get; set; }

    protected override void Start()
    {
        if (remoteConfig) return;
        var sdk = AnalyticsBackend.For(Host).Attribution;
        sdk.SetDevKey(devKey);
        sdk.SetIsDebug(isDebug);
        sdk.InitSdk(devKey, GameObject.Name);
    }
}
