/*
 * Checks which folder DataDirectory.Resolve picks for the player's data: the flag comes first,
 * then XDG_DATA_HOME, then a place under the home folder that depends on the system. The
 * environment, the home folder, the system and the test for existing folders are all passed in as
 * arguments, so the cases need no real variables or folders. Two kinds of failure are kept apart:
 * a flag that cannot be used throws ArgumentException, and having no usable folder at all throws
 * InvalidOperationException.
 */
using RampJet.Engine.Platform;

namespace RampJet.Engine.Tests.Platform;

public sealed class DataDirectoryTests
{
    private const string Home = "/home/player";

    private static Func<string, string?> Env(string? xdgDataHome) =>
        name => name == "XDG_DATA_HOME" ? xdgDataHome : null;

    /// <summary>
    /// The flag's path is used as it is, with no "rampjet" added, while the XDG and home places get
    /// that folder below them. Dots are resolved but a trailing slash is kept, so
    /// "/data/saves/../other/" gives "/data/other/". A relative or empty XDG value counts as not
    /// set.
    /// </summary>
    [Theory]
    [InlineData("/data/saves", "/xdg", "/data/saves")]
    [InlineData("/data/saves/../other/", null, "/data/other/")]
    [InlineData(null, "/xdg", "/xdg/rampjet")]
    [InlineData(null, "/xdg/", "/xdg/rampjet")]
    [InlineData(null, "relative/xdg", "/home/player/.local/share/rampjet")]
    [InlineData(null, "", "/home/player/.local/share/rampjet")]
    [InlineData(null, null, "/home/player/.local/share/rampjet")]
    public void ResolvesFlagThenXdgThenHome(string? flag, string? xdg, string expected)
    {
        Assert.Equal(expected, DataDirectory.Resolve(flag, Env(xdg), Home));
    }

    [Fact]
    public void ARelativeFlagIsTakenFromTheWorkingDirectory()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataDirectory.Resolve("saves", Env("/xdg"), Home));
    }

    /// <summary>
    /// Home is usable in these cases, so the error shows that a bad flag is not passed over for the
    /// next choice.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("bad\0path")]
    public void AnUnusableFlagIsAClearError(string flag)
    {
        var e = Assert.Throws<ArgumentException>(() => DataDirectory.Resolve(flag, Env(null), Home));
        Assert.Contains("--data-dir", e.Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not/absolute")]
    public void WithoutAnyUsableDirectoryTheErrorNamesTheFlag(string? home)
    {
        // The relative XDG value is ignored, which leaves only the home folder, and that is null,
        // empty or relative here.
        var e = Assert.Throws<InvalidOperationException>(() => DataDirectory.Resolve(null, Env("relative"), home));
        Assert.Contains("--data-dir", e.Message);
    }

    [Theory]
    [InlineData(DataDirectory.Convention.MacOS, null, null, "", "/home/player/Library/Application Support/RampJet")]
    [InlineData(DataDirectory.Convention.Windows, null, "/users/player/roaming", "", "/users/player/roaming/RampJet")]
    [InlineData(DataDirectory.Convention.Windows, null, null, "", "/home/player/AppData/Roaming/RampJet")]
    [InlineData(DataDirectory.Convention.Windows, null, "relative", "", "/home/player/AppData/Roaming/RampJet")]
    // XDG_DATA_HOME, set by the player, wins on every system.
    [InlineData(DataDirectory.Convention.MacOS, "/xdg", null, "", "/xdg/rampjet")]
    // Progress an earlier build kept in the Linux place stays in use until the system's folder exists.
    [InlineData(DataDirectory.Convention.MacOS, null, null, "/home/player/.local/share/rampjet", "/home/player/.local/share/rampjet")]
    [InlineData(DataDirectory.Convention.MacOS, null, null, "/home/player/.local/share/rampjet|/home/player/Library/Application Support/RampJet", "/home/player/Library/Application Support/RampJet")]
    [InlineData(DataDirectory.Convention.Windows, null, "/users/player/roaming", "/home/player/.local/share/rampjet", "/home/player/.local/share/rampjet")]
    [InlineData(DataDirectory.Convention.Linux, null, "/users/player/roaming", "/home/player/Library/Application Support/RampJet", "/home/player/.local/share/rampjet")]
    public void EachSystemKeepsTheDataInItsOwnPlace(DataDirectory.Convention system, string? xdg, string? appData, string existing, string expected)
    {
        // An empty string becomes an empty array, so no folder exists in that case. Contains
        // compares whole strings, so Resolve has to ask for exactly the paths written in the rows.
        var folders = existing.Split('|', StringSplitOptions.RemoveEmptyEntries);
        string? Environment(string name) => name switch { "XDG_DATA_HOME" => xdg, "APPDATA" => appData, _ => null };
        Assert.Equal(expected, DataDirectory.Resolve(null, Environment, Home, system, folders.Contains));
    }

    /// <summary>
    /// Home is empty, so an unusable home must not throw while APPDATA can still give the answer.
    /// </summary>
    [Fact]
    public void OnWindowsTheApplicationDataFolderServesWithoutAHome() =>
        Assert.Equal("/users/player/roaming/RampJet", DataDirectory.Resolve(null, name => name == "APPDATA" ? "/users/player/roaming" : null, "", DataDirectory.Convention.Windows, _ => false));
}
