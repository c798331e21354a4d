/*
 * Checks how game settings are read from JSON and how they are looked up on a running host. The
 * reading tests pass GameSettings.Read to ContentJson, once for the authored file and once for
 * faulty texts. The lookup tests register an asset on a host and fetch it through GameSettings.Of.
 */
using RampJet.Engine;
using RampJet.Game.Core;
using RampJet.Game.Core.Content;

namespace RampJet.Game.Tests.Core;

public sealed class GameSettingsTests
{
    // The authored content lives in the content project; find it from the test's output folder.
    private static string AuthoredDataDirectory()
    {
        // Climbs from the output folder towards the root and takes the first match; Parent is null
        // at the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "RampJet.Content", "Data");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/RampJet.Content/Data not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void TheAuthoredSettingsFileReadsCleanly()
    {
        var settings = ContentJson.ReadFile(AuthoredDataDirectory(), GameSettings.FileName, GameSettings.Read);
        Assert.False(string.IsNullOrWhiteSpace(settings.skidmarksManager));
    }

    /// <summary>
    /// One row each for a missing field, a wrong type and an unknown name. The last row also holds
    /// a valid skidmarksManager, so the unknown name is its only fault.
    /// </summary>
    [Theory]
    [InlineData("{}", "GameSettings.json: field 'skidmarksManager' is missing")]
    [InlineData("{ \"skidmarksManager\": 3 }", "GameSettings.json: field 'skidmarksManager' must be a string, not a number")]
    [InlineData("{ \"skidmarksManager\": \"Marks\", \"skidmarkManager\": \"Typo\" }", "GameSettings.json: field 'skidmarkManager' is not a known field (expected: skidmarksManager)")]
    public void AFaultySettingsFileNamesTheField(string json, string message)
    {
        var ex = Assert.Throws<ContentException>(() => ContentJson.Parse(GameSettings.FileName, json, GameSettings.Read));
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void InstanceIsTheRegisteredAssetOfTheRunningHost()
    {
        var first = new GameSettings { skidmarksManager = "A" };
        using (var host = new GameHost())
        {
            host.Assets.Register(GameSettings.AssetName, first);
            Assert.Same(first, GameSettings.Of(GameHost.Current));
            Assert.Same(first, GameSettings.Of(GameHost.Current));
        }

        var second = new GameSettings { skidmarksManager = "B" };
        using var next = new GameHost();
        // Registered as a factory this time, where the first host was given the object itself.
        // Getting second back also shows that nothing is carried over from the disposed host.
        next.Assets.Register(GameSettings.AssetName, () => second);
        Assert.Same(second, GameSettings.Of(GameHost.Current));
    }

    [Fact]
    public void InstanceWithoutRegisteredSettingsSaysWhatIsMissing()
    {
        using var host = new GameHost();
        var ex = Assert.Throws<InvalidOperationException>(() => GameSettings.Of(GameHost.Current));
        Assert.Contains("'GameSettings'", ex.Message);
    }
}
