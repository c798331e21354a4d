/*
 * Pins down where saved data goes: the command line flag wins, then XDG_DATA_HOME, then the home
 * directory, and an error results when none can be used.
 */
using RampJet.Engine.Platform;

namespace RampJet.Engine.Tests.Platform;

public sealed class DataDirectoryTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Stands in for the process environment, so the tests neither read nor change real variables;
    /// other names give null.
    /// </summary>
    private static Func<string, string?> Env(string? xdgDataHome) =>
        name => name == "XDG_DATA_HOME" ? xdgDataHome : null;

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
        // A flag is normalised but used as it is, while the other two sources get a "rampjet"
        // folder. An XDG value that is empty or relative counts as not set.
        Assert.Equal(expected, DataDirectory.Resolve(flag, Env(xdg), Home));
    }

    [Fact]
    public void ARelativeFlagIsTakenFromTheWorkingDirectory()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataDirectory.Resolve("saves", Env("/xdg"), Home));
    }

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
        // The relative XDG value is refused too, so the outcome rests on home alone.
        var e = Assert.Throws<InvalidOperationException>(() => DataDirectory.Resolve(null, Env("relative"), home));
        Assert.Contains("--data-dir", e.Message);
    }
}
