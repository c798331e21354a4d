using System.Text.Json;
using RampJet.Engine.Platform.Ads;
using RampJet.Game.Core.Content;

namespace RampJet.Content.Ads;

/// <summary>
/// The advertisement settings of the build: the network key, the unit ids, the interstitial timers and
/// how the simulated network behaves. Read from the content's ads.json; a player's own ads.json may
/// override any field. The key is a secret: no message, log line or event ever carries it.
/// </summary>
public sealed record AdsSettings
{
    public const string AssetName = "AdsSettings";
    public const string FileName = "ads.json";
    public const int SdkKeyLength = 86;

    private static readonly string[] Fields =
    [
        "sdkKey", "isDebug", "bannerAutoShow", "interstitialUnitId", "rewardedUnitId", "bannerUnitId",
        "interstitialFirstTimer", "interstitialLoopTimer", "interstitialAutoShow",
        "fillRate", "failureRate", "displayFailureRate", "loadSeconds", "interstitialSeconds", "rewardedSeconds", "rewardedSkipSeconds",
    ];

    public string SdkKey { get; init; } = "";

    public bool IsDebug { get; init; }

    public bool BannerAutoShow { get; init; }

    public string InterstitialUnitId { get; init; } = "";

    public string RewardedUnitId { get; init; } = "";

    public string BannerUnitId { get; init; } = "";

    public float InterstitialFirstTimer { get; init; } = 60f;

    public float InterstitialLoopTimer { get; init; } = 40f;

    public bool InterstitialAutoShow { get; init; }

    public SimulatedAdSettings Network { get; init; } = new();

    /// <summary>
    /// Reads the settings from a file's top-level object. With <paramref name="fallback"/> every field is
    /// optional and defaults to the fallback's value (a player's override); without it every field is required.
    /// </summary>
    public static AdsSettings Read(ContentObject root, AdsSettings? fallback = null)
    {
        ContentJson.ExpectOnly(root, Fields);
        var d = fallback ?? new AdsSettings();
        bool all = fallback is null;
        var n = d.Network;
        return new AdsSettings
        {
            SdkKey = Key(root, "sdkKey", d.SdkKey, all),
            IsDebug = Bool(root, "isDebug", d.IsDebug, all),
            BannerAutoShow = Bool(root, "bannerAutoShow", d.BannerAutoShow, all),
            InterstitialUnitId = UnitId(root, "interstitialUnitId", d.InterstitialUnitId, all),
            RewardedUnitId = UnitId(root, "rewardedUnitId", d.RewardedUnitId, all),
            BannerUnitId = UnitId(root, "bannerUnitId", d.BannerUnitId, all),
            InterstitialFirstTimer = Float(root, "interstitialFirstTimer", d.InterstitialFirstTimer, all, 0f, 3600f),
            InterstitialLoopTimer = Float(root, "interstitialLoopTimer", d.InterstitialLoopTimer, all, 0f, 3600f),
            InterstitialAutoShow = Bool(root, "interstitialAutoShow", d.InterstitialAutoShow, all),
            Network = new SimulatedAdSettings
            {
                FillRate = Float(root, "fillRate", n.FillRate, all, 0f, 1f),
                FailureRate = Float(root, "failureRate", n.FailureRate, all, 0f, 1f),
                DisplayFailureRate = Float(root, "displayFailureRate", n.DisplayFailureRate, all, 0f, 1f),
                LoadSeconds = Float(root, "loadSeconds", n.LoadSeconds, all, 0f, 600f),
                InterstitialSeconds = Float(root, "interstitialSeconds", n.InterstitialSeconds, all, 0f, 600f),
                RewardedSeconds = Float(root, "rewardedSeconds", n.RewardedSeconds, all, 0f, 600f),
                RewardedSkipSeconds = Float(root, "rewardedSkipSeconds", n.RewardedSkipSeconds, all, 0f, 600f),
            },
        };
    }

    private static float Float(ContentObject o, string field, float fallback, bool required, float min, float max) =>
        required ? ContentJson.RequireFloat(o, field, min, max) : ContentJson.OptionalFloat(o, field, fallback, min, max);

    private static bool Bool(ContentObject o, string field, bool fallback, bool required) =>
        required ? ContentJson.RequireBool(o, field) : ContentJson.OptionalBool(o, field, fallback);

    // A unit id may be empty: that switches its kind of advertisement off.
    private static string UnitId(ContentObject o, string field, string fallback, bool required)
    {
        if (!o.Element.TryGetProperty(field, out var e))
        {
            if (required) throw ContentException.ForField(o.File, o.FieldPath(field), "is missing");
            return fallback;
        }
        if (e.ValueKind != JsonValueKind.String) throw ContentException.ForField(o.File, o.FieldPath(field), "must be a string (empty switches the unit off)");
        return e.GetString()!.Trim();
    }

    // The key is checked for its shape only; the messages never quote it.
    private static string Key(ContentObject o, string field, string fallback, bool required)
    {
        if (!o.Element.TryGetProperty(field, out var e))
        {
            if (required) throw ContentException.ForField(o.File, o.FieldPath(field), "is missing");
            return fallback;
        }
        var key = e.ValueKind == JsonValueKind.String ? e.GetString()! : null;
        if (key is null || !IsWellFormedKey(key))
        {
            throw ContentException.ForField(o.File, o.FieldPath(field), $"must be {SdkKeyLength} letters, digits, '-' or '_'");
        }
        return key;
    }

    public static bool IsWellFormedKey(string key)
    {
        if (key.Length != SdkKeyLength) return false;
        foreach (char c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        }
        return true;
    }
}
