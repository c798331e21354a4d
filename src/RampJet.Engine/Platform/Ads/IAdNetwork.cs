namespace RampJet.Engine.Platform.Ads;

/// <summary>
/// An ad mediation SDK as the game's adapter sees it: initialized once with its key, then loading,
/// showing and reporting advertisements by unit id. Notifications arrive on the main thread, never
/// from inside the call that caused them, so a handler may call the network again. The desktop
/// build runs <see cref="SimulatedAdNetwork"/>; a phone build would bind the real SDK behind this.
/// </summary>
public interface IAdNetwork
{
    bool IsInitialized { get; }

    /// <summary>The key the SDK identifies the game with; a secret, never logged.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the SDK; <see cref="Initialized"/> follows.</summary>
    void Initialize();

    /// <summary>Opens the SDK's own debugging screen (a log line on the desktop).</summary>
    void ShowMediationDebugger();

    /// <summary>Asks for an advertisement for the unit; <see cref="Loaded"/> or <see cref="LoadFailed"/> follows.</summary>
    void Load(AdFormat format, string unitId);

    /// <summary>Whether an advertisement is loaded for the unit and not yet shown.</summary>
    bool IsReady(AdFormat format, string unitId);

    /// <summary>Shows the loaded advertisement: <see cref="Displayed"/> then <see cref="Hidden"/>, or <see cref="DisplayFailed"/>.</summary>
    void Show(AdFormat format, string unitId);

    /// <summary>Creates the banner of a unit at a place on the screen, hidden.</summary>
    void CreateBanner(string unitId, BannerPosition position);

    void ShowBanner(string unitId);

    void HideBanner(string unitId);

    event Action? Initialized;

    event Action<AdFormat, string>? Loaded;

    /// <summary>A load failed: the unit id and an <see cref="AdErrorCodes"/> code.</summary>
    event Action<AdFormat, string, int>? LoadFailed;

    event Action<AdFormat, string>? Displayed;

    /// <summary>A show failed: the unit id and an <see cref="AdErrorCodes"/> code.</summary>
    event Action<AdFormat, string, int>? DisplayFailed;

    event Action<AdFormat, string>? Clicked;

    /// <summary>A rewarded advertisement was watched to its end: the unit id, the reward's label and amount.</summary>
    event Action<string, string, int>? RewardReceived;

    /// <summary>The advertisement left the screen.</summary>
    event Action<AdFormat, string>? Hidden;
}
