/*
 * Checks how the advertisement settings are put together from the authored file and an optional
 * file of the same name in the player's data directory. The load tests build a host through
 * HostWithOverride, call AdsContent.Load on the authored folder and compare the result with the
 * authored values or the captured log. The key test needs no host: it damages the authored text in
 * memory and parses it directly.
 */
using RampJet.Content.Ads;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Game.Core.Content;

namespace RampJet.Content.Tests.Ads;

public sealed class AdsSettingsTests
{
    /// <summary>
    /// 40 + 40 + 6 = 86 characters, made only of letters, digits, '-' and '_'. The wrong-shape test
    /// below cuts it, so a change of length here also changes what that test proves.
    /// </summary>
    private static readonly string Key = new string('a', 40) + new string('Z', 40) + "-_0123";

    /// <summary>
    /// Null writes no file at all, which leaves the authored settings alone in force. Each call
    /// gets its own directory, so one test's override can't reach another. The caller disposes the
    /// host.
    /// </summary>
    private static (GameHost Host, MemoryLog Log, string Dir) HostWithOverride(string? overrideJson)
    {
        var dir = Path.Combine(Path.GetTempPath(), "rampjet-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (overrideJson is not null) File.WriteAllText(Path.Combine(dir, AdsSettings.FileName), overrideJson);
        var log = new MemoryLog();
        return (new GameHost(new HostOptions { Log = log, DataDirectory = dir }), log, dir);
    }

    [Fact]
    public void TheAuthoredSettingsLoadAndAreRegistered()
    {
        var (host, _, _) = HostWithOverride(null);
        using var _h = host;

        var settings = AdsContent.Load(host, ContentAssets.DefaultDirectory);

        Assert.True(AdsSettings.IsWellFormedKey(settings.SdkKey));
        Assert.NotEmpty(settings.InterstitialUnitId);
        Assert.NotEmpty(settings.RewardedUnitId);
        Assert.Equal(60f, settings.InterstitialFirstTimer);
        Assert.Equal(1f, settings.Network.FillRate);
        Assert.Same(settings, host.Assets.Load<AdsSettings>(AdsSettings.AssetName));
    }

    [Fact]
    public void APlayersFileOverridesOnlyTheFieldsItNames()
    {
        // The empty string and the zero are there on purpose: both have to count as given values,
        // not as fields left out.
        var (host, log, _) = HostWithOverride("{ \"fillRate\": 0.5, \"rewardedUnitId\": \"\", \"interstitialFirstTimer\": 0 }");
        using var _h = host;
        // Read straight from the content folder, past the player's file, as the baseline for the
        // fields that the override leaves out.
        var authored = ContentJson.ReadFile(ContentAssets.DefaultDirectory, AdsSettings.FileName, r => AdsSettings.Read(r));

        var settings = AdsContent.Load(host, ContentAssets.DefaultDirectory);

        Assert.Equal(0.5f, settings.Network.FillRate);
        Assert.Equal("", settings.RewardedUnitId);           // empty switches rewarded advertisements off
        Assert.Equal(0f, settings.InterstitialFirstTimer);
        Assert.Equal(authored.InterstitialUnitId, settings.InterstitialUnitId);
        Assert.Equal(authored.SdkKey, settings.SdkKey);
        Assert.Contains(log.Lines, l => l.Message.Contains("applied", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ \"fillRate\": ")]                   // not JSON
    [InlineData("[1, 2]")]                             // not an object
    [InlineData("{ \"fillRat\": 0.5 }")]               // a misspelt field
    [InlineData("{ \"fillRate\": 2 }")]                // out of range
    [InlineData("{ \"fillRate\": 0.5, \"loadSeconds\": \"soon\" }")]   // one bad field spoils the whole file
    [InlineData("{ \"sdkKey\": \"short-secret-value\" }")]
    public void AMalformedPlayersFileIsReportedInOneLineAndIgnored(string json)
    {
        var (host, log, dir) = HostWithOverride(json);
        using var _h = host;
        var authored = ContentJson.ReadFile(ContentAssets.DefaultDirectory, AdsSettings.FileName, r => AdsSettings.Read(r));

        var settings = AdsContent.Load(host, ContentAssets.DefaultDirectory);

        // Compares the settings as a whole, so a good field next to a bad one, such as the
        // fillRate of 0.5 beside the unreadable loadSeconds, must not get through either.
        Assert.Equal(authored, settings);
        var warning = Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains(Path.Combine(dir, AdsSettings.FileName), warning.Message);
        Assert.DoesNotContain("\n", warning.Message);
        // Only the sdkKey case puts this text in the file; there it proves that the warning does
        // not quote the player's value.
        Assert.DoesNotContain("short-secret-value", warning.Message);
    }

    [Theory]
    [InlineData("tooShort")]
    [InlineData(null)]   // 86 characters, one of them not allowed
    public void AnAuthoredKeyOfTheWrongShapeStopsTheLoadWithoutQuotingIt(string? key)
    {
        // An attribute can't hold a value built at run time, so null stands for this key. 85 good
        // characters and one '!' keep the length at 86, so a check of length alone would let it
        // pass.
        key ??= Key[..85] + "!";
        var json = File.ReadAllText(Path.Combine(ContentAssets.DefaultDirectory, AdsSettings.FileName));
        var authored = ContentJson.ReadFile(ContentAssets.DefaultDirectory, AdsSettings.FileName, r => AdsSettings.Read(r));
        // Swapping the key inside the real text leaves the rest of the file valid, so the key is
        // the one fault that can stop the parse.
        json = json.Replace(authored.SdkKey, key, StringComparison.Ordinal);

        var e = Assert.Throws<ContentException>(() => ContentJson.Parse(AdsSettings.FileName, json, r => AdsSettings.Read(r)));

        Assert.Contains("sdkKey", e.Message);
        Assert.DoesNotContain(key, e.Message);
    }
}
