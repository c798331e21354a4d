/*
 * Plays an ad network for the adapter tests without loading or showing anything. Initialization,
 * loads, shows and banner calls are appended to Calls as text, and loads also to Loads with their
 * game time, so a test can compare order and delays. Nothing is answered by itself: the test
 * raises each notification through a Fire method. Ready links the two sides, as FireLoaded adds a
 * format, Show takes it out and IsReady reads it.
 */
using RampJet.Engine;
using RampJet.Engine.Platform.Ads;

namespace RampJet.Game.Tests.Ads;

/// <summary>An ad network driven by the test: it writes down every call with the game time it came at and raises the notifications it is told to.</summary>
internal sealed class FakeSdk(GameHost host) : IAdNetwork, IEngineSystem
{
    public List<string> Calls { get; } = new();

    /// <summary>Game time of every load call, by format.</summary>
    public List<(AdFormat Format, double Time)> Loads { get; } = new();

    /// <summary>
    /// Keyed by format alone, so the unit id given to IsReady, Show or FireLoaded has no effect on
    /// readiness.
    /// </summary>
    public HashSet<AdFormat> Ready { get; } = new();

    public string? Key { get; private set; }

    public bool IsInitialized { get; private set; }

    public SystemStage Stage => SystemStage.Layout;

    public void Run(GameHost host) { }

    /// <summary>
    /// Kept in Key and not written to Calls, so a recorded list starts with "initialize".
    /// </summary>
    public void SetSdkKey(string sdkKey) => Key = sdkKey;

    /// <summary>
    /// IsInitialized stays false until FireInitialized, which lets a test look at the time in
    /// between.
    /// </summary>
    public void Initialize() => Calls.Add("initialize");

    public void ShowMediationDebugger() => Calls.Add("debugger");

    public void Load(AdFormat format, string unitId)
    {
        Calls.Add($"load:{format}:{unitId}");
        Loads.Add((format, host.Time.TimeSinceStart));
    }

    public bool IsReady(AdFormat format, string unitId) => Ready.Contains(format);

    public void Show(AdFormat format, string unitId)
    {
        Calls.Add($"show:{format}:{unitId}");
        // One show uses up the loaded advertisement; the format is not ready again until the next
        // FireLoaded.
        Ready.Remove(format);
    }

    public void CreateBanner(string unitId, BannerPosition position) => Calls.Add($"create-banner:{unitId}:{position}");

    public void ShowBanner(string unitId) => Calls.Add($"show-banner:{unitId}");

    public void HideBanner(string unitId) => Calls.Add($"hide-banner:{unitId}");

    public void FireInitialized()
    {
        // Set before the event is raised, so a handler that reads IsInitialized already sees true.
        IsInitialized = true;
        Initialized?.Invoke();
    }

    public void FireLoaded(AdFormat format, string unit)
    {
        // Added before the event, so a handler can ask IsReady or show at once.
        Ready.Add(format);
        Loaded?.Invoke(format, unit);
    }

    public void FireLoadFailed(AdFormat format, string unit) => LoadFailed?.Invoke(format, unit, AdErrorCodes.NoFill);

    public void FireDisplayFailed(AdFormat format, string unit) => DisplayFailed?.Invoke(format, unit, AdErrorCodes.DisplayFailed);

    public void FireHidden(AdFormat format, string unit) => Hidden?.Invoke(format, unit);

    public event Action? Initialized;

    public event Action<AdFormat, string>? Loaded;

    public event Action<AdFormat, string, int>? LoadFailed;

    // The adapter does not act on these three; the simulated network's own tests cover them.
    public event Action<AdFormat, string>? Displayed { add { } remove { } }

    public event Action<AdFormat, string, int>? DisplayFailed;

    public event Action<AdFormat, string>? Clicked { add { } remove { } }

    public event Action<string, string, int>? RewardReceived { add { } remove { } }

    public event Action<AdFormat, string>? Hidden;
}
