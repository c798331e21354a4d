using RampJet.Engine.Timing;

namespace RampJet.Engine.Platform.Ads;

/// <summary>
/// The desktop's ad network: loads take <see cref="SimulatedAdSettings.LoadSeconds"/> and are filled or
/// fail at the configured rates (drawn from a random source of its own, so the game's random numbers
/// stay the same with advertisements on or off); a shown advertisement runs its countdown in game time
/// and is drawn by <see cref="AdOverlay"/>. With <see cref="AutoComplete"/> (headless runs) an
/// advertisement closes itself when its countdown ends, a rewarded one after granting its reward; in the
/// window the player closes it. Notifications are queued and delivered once a frame, in order.
/// </summary>
public sealed partial class SimulatedAdNetwork : IAdNetwork, IEngineSystem
{
    /// <summary>The reward a watched rewarded advertisement reports.</summary>
    public const string RewardLabel = "reward";

    private readonly List<Unit> _units = new();
    private readonly GameRandom _random;
    // Room for a frame's notifications from the start, so the first ones do not grow the queues mid-run.
    private List<Note> _pending = new(8);
    private List<Note> _delivering = new(8);
    private SimulatedAdSettings _settings;
    private bool _hasKey;
    private bool _initializing;

    public SimulatedAdNetwork(SimulatedAdSettings settings, ulong seed)
    {
        _settings = (settings ?? throw new ArgumentNullException(nameof(settings))).Clamped();
        _random = new GameRandom(seed ^ 0xAD5EED);
    }

    /// <summary>
    /// The host's simulated network with its overlay, added once: the overlay is drawn over everything
    /// else the host draws and takes the pointer while an advertisement is up.
    /// </summary>
    public static SimulatedAdNetwork Install(GameHost host, SimulatedAdSettings settings, ulong seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetSystem<SimulatedAdNetwork>() is { } existing)
        {
            existing.Settings = settings;
            return existing;
        }
        var network = host.AddSystem(new SimulatedAdNetwork(settings, seed));
        AdOverlay.Install(host, network);
        return network;
    }

    public SystemStage Stage => SystemStage.Layout;

    public SimulatedAdSettings Settings
    {
        get => _settings;
        set => _settings = (value ?? throw new ArgumentNullException(nameof(value))).Clamped();
    }

    /// <summary>Close advertisements by themselves when their countdown ends (headless); the window leaves it to the player.</summary>
    public bool AutoComplete { get; set; } = true;

    public bool IsInitialized { get; private set; }

    /// <summary>The advertisement on screen, or null.</summary>
    public ShownAd? Showing { get; private set; }

    /// <summary>The banner's unit id while it is shown, else null.</summary>
    public string? VisibleBanner { get; private set; }

    public BannerPosition BannerPlace { get; private set; } = BannerPosition.BottomCenter;

    public event Action? Initialized;

    public event Action<AdFormat, string>? Loaded;

    public event Action<AdFormat, string, int>? LoadFailed;

    public event Action<AdFormat, string>? Displayed;

    public event Action<AdFormat, string, int>? DisplayFailed;

    public event Action<AdFormat, string>? Clicked;

    public event Action<string, string, int>? RewardReceived;

    public event Action<AdFormat, string>? Hidden;

    // ---- the SDK's calls -----------------------------------------------------------------

    public void SetSdkKey(string sdkKey) => _hasKey = !string.IsNullOrWhiteSpace(sdkKey);

    public void Initialize()
    {
        if (IsInitialized || _initializing) return;
        _initializing = true;
        if (!_hasKey) Log.Warning("[SimAds] initialized without an SDK key");
        Queue(NoteKind.Initialized, AdFormat.Banner, "", 0);
    }

    public void ShowMediationDebugger() =>
        Log.Info($"[SimAds] debugger: fill {_settings.FillRate:0.##}, load failures {_settings.FailureRate:0.##}, display failures {_settings.DisplayFailureRate:0.##}, {_units.Count} unit(s)");

    public void Load(AdFormat format, string unitId)
    {
        if (string.IsNullOrEmpty(unitId) || format == AdFormat.Banner) return;
        if (!IsInitialized)
        {
            Queue(NoteKind.LoadFailed, format, unitId, AdErrorCodes.NotInitialized);
            return;
        }
        var unit = UnitFor(format, unitId);
        if (unit.State != UnitState.Idle) return;
        unit.State = UnitState.Loading;
        unit.Timer = _settings.LoadSeconds;
    }

    public bool IsReady(AdFormat format, string unitId)
    {
        var unit = Find(format, unitId);
        return unit is not null && unit.State == UnitState.Ready;
    }

    public void Show(AdFormat format, string unitId)
    {
        var unit = Find(format, unitId);
        if (unit is null || unit.State != UnitState.Ready || Showing is not null)
        {
            Queue(NoteKind.DisplayFailed, format, unitId ?? "", AdErrorCodes.NotReady);
            return;
        }
        unit.State = UnitState.Idle;
        if (Roll(_settings.DisplayFailureRate))
        {
            Log.Info($"[SimAds] {Name(format)} failed to display");
            Queue(NoteKind.DisplayFailed, format, unitId, AdErrorCodes.DisplayFailed);
            return;
        }
        float duration = format == AdFormat.Rewarded ? _settings.RewardedSeconds : _settings.InterstitialSeconds;
        float skip = format == AdFormat.Rewarded ? MathF.Min(_settings.RewardedSkipSeconds, duration) : duration;
        Showing = new ShownAd(format, unitId, duration, skip);
        Log.Info($"[SimAds] {Name(format)} shown for {duration:0.#} s");
        Queue(NoteKind.Displayed, format, unitId, 0);
    }

    public void CreateBanner(string unitId, BannerPosition position)
    {
        if (string.IsNullOrEmpty(unitId)) return;
        UnitFor(AdFormat.Banner, unitId);
        BannerPlace = position;
    }

    public void ShowBanner(string unitId)
    {
        if (Find(AdFormat.Banner, unitId) is null) return;
        VisibleBanner = unitId;
    }

    public void HideBanner(string unitId)
    {
        if (VisibleBanner == unitId) VisibleBanner = null;
    }

    // ---- the player's side (the overlay, or a test) ----------------------------------------

    /// <summary>
    /// The player closes the advertisement on screen. An interstitial closes once its countdown has
    /// ended; a rewarded one once its skip time has passed, without its reward if the countdown has not
    /// ended. False when nothing was closed.
    /// </summary>
    public bool Close()
    {
        var ad = Showing;
        if (ad is null || !ad.CanClose) return false;
        Hide(ad);
        return true;
    }

    /// <summary>The player taps the advertisement; it stays on screen.</summary>
    public void Click()
    {
        if (Showing is not { } ad) return;
        ad.Clicks++;
        Queue(NoteKind.Clicked, ad.Format, ad.UnitId, 0);
    }

    /// <summary>The player taps the banner.</summary>
    public void ClickBanner()
    {
        if (VisibleBanner is { } unit) Queue(NoteKind.Clicked, AdFormat.Banner, unit, 0);
    }

    // ---- the frame -----------------------------------------------------------------------

    public void Run(GameHost host) => Advance(host.Time.UnscaledDeltaTime);

    /// <summary>Moves loads and the countdown on by <paramref name="deltaTime"/> seconds, then delivers the notifications.</summary>
    public void Advance(float deltaTime)
    {
        for (int i = 0; i < _units.Count; i++)
        {
            var unit = _units[i];
            if (unit.State != UnitState.Loading) continue;
            unit.Timer -= deltaTime;
            if (unit.Timer > 0f) continue;
            FinishLoad(unit);
        }
        if (Showing is { } ad)
        {
            ad.Elapsed = MathF.Min(ad.Duration, ad.Elapsed + deltaTime);
            if (!ad.CountdownOver && ad.Elapsed >= ad.Duration)
            {
                ad.CountdownOver = true;
                if (ad.Format == AdFormat.Rewarded) Queue(NoteKind.Reward, ad.Format, ad.UnitId, 1);
                if (AutoComplete) Hide(ad);
            }
        }
        Deliver();
    }

    private void FinishLoad(Unit unit)
    {
        if (Roll(_settings.FailureRate))
        {
            unit.State = UnitState.Idle;
            Queue(NoteKind.LoadFailed, unit.Format, unit.Id, AdErrorCodes.NetworkError);
        }
        else if (_settings.FillRate >= 1f || (_settings.FillRate > 0f && _random.Value < _settings.FillRate))
        {
            unit.State = UnitState.Ready;
            Queue(NoteKind.Loaded, unit.Format, unit.Id, 0);
        }
        else
        {
            unit.State = UnitState.Idle;
            Queue(NoteKind.LoadFailed, unit.Format, unit.Id, AdErrorCodes.NoFill);
        }
    }

    private void Hide(ShownAd ad)
    {
        Showing = null;
        Log.Info($"[SimAds] {Name(ad.Format)} closed after {ad.Elapsed:0.#} s");
        Queue(NoteKind.Hidden, ad.Format, ad.UnitId, 0);
    }

    // A rate of 0 or 1 draws nothing, so settings without randomness never touch the random source.
    private bool Roll(float rate) => rate >= 1f || (rate > 0f && _random.Value < rate);

    private Unit UnitFor(AdFormat format, string unitId)
    {
        var unit = Find(format, unitId);
        if (unit is not null) return unit;
        unit = new Unit(format, unitId);
        _units.Add(unit);
        return unit;
    }

    private Unit? Find(AdFormat format, string? unitId)
    {
        if (string.IsNullOrEmpty(unitId)) return null;
        for (int i = 0; i < _units.Count; i++)
        {
            if (_units[i].Format == format && _units[i].Id == unitId) return _units[i];
        }
        return null;
    }

    private static string Name(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        _ => "banner",
    };

    private enum UnitState
    {
        Idle,
        Loading,
        Ready,
    }

    private sealed class Unit(AdFormat format, string id)
    {
        public readonly AdFormat Format = format;
        public readonly string Id = id;
        public UnitState State;
        public float Timer;
    }
}
