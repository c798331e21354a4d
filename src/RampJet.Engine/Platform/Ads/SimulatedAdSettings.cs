namespace RampJet.Engine.Platform.Ads;

/// <summary>
/// How the simulated ad network behaves. Rates are shares in [0, 1], times are seconds; every value
/// is brought into its range when the network takes the settings.
/// </summary>
public sealed record SimulatedAdSettings
{
    /// <summary>Share of loads that reach the network and get an advertisement (the rest fail with "no fill").</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Share of loads that fail before reaching the network (a network error).</summary>
    public float FailureRate { get; init; }

    /// <summary>Share of shows of a loaded advertisement that fail to display.</summary>
    public float DisplayFailureRate { get; init; }

    /// <summary>How long a load takes.</summary>
    public float LoadSeconds { get; init; } = 1f;

    /// <summary>Countdown of an interstitial; its close button appears when it ends.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Countdown of a rewarded advertisement; the reward is earned when it ends.</summary>
    public float RewardedSeconds { get; init; } = 10f;

    /// <summary>After this long a rewarded advertisement may be closed early, without its reward.</summary>
    public float RewardedSkipSeconds { get; init; } = 3f;

    /// <summary>The settings with every value in its valid range.</summary>
    public SimulatedAdSettings Clamped() => this with
    {
        FillRate = Share(FillRate),
        FailureRate = Share(FailureRate),
        DisplayFailureRate = Share(DisplayFailureRate),
        LoadSeconds = Seconds(LoadSeconds),
        InterstitialSeconds = Seconds(InterstitialSeconds),
        RewardedSeconds = Seconds(RewardedSeconds),
        RewardedSkipSeconds = Seconds(RewardedSkipSeconds),
    };

    /// <summary>The settings as <paramref name="mode"/> forces them for one start of the game.</summary>
    public SimulatedAdSettings For(AdNetworkMode mode) => mode switch
    {
        AdNetworkMode.On => this with { FillRate = 1f, FailureRate = 0f, DisplayFailureRate = 0f },
        AdNetworkMode.Off => this with { FillRate = 0f, FailureRate = 1f },
        AdNetworkMode.Flaky => this with { FillRate = 0.6f, FailureRate = 0.25f, DisplayFailureRate = 0.3f },
        _ => this,
    };

    private static float Share(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    private static float Seconds(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 600f) : 0f;
}
