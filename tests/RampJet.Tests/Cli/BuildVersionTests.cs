using System.Text.RegularExpressions;
using RampJet.Cli;

namespace RampJet.Tests.Cli;

public sealed class BuildVersionTests
{
    [Theory]
    [InlineData("0.1.0+a448f32f948081dac87e8bf65ce709f87ae97a30", "rampjet 0.1.0 (commit a448f32f948081dac87e8bf65ce709f87ae97a30)")]
    // A build without git carries no commit: said plainly, not left out.
    [InlineData("0.1.0", "rampjet 0.1.0 (commit unknown)")]
    [InlineData("0.1.0+", "rampjet 0.1.0 (commit unknown)")]
    // Build metadata that is not a commit id is not shown as one.
    [InlineData("0.1.0+local-build", "rampjet 0.1.0 (commit unknown)")]
    [InlineData("", "rampjet unknown (commit unknown)")]
    [InlineData(null, "rampjet unknown (commit unknown)")]
    public void NamesTheVersionAndTheCommit(string? stamp, string expected) =>
        Assert.Equal(expected, BuildVersion.Describe(stamp));

    [Fact]
    public void VersionFlagPrintsOneLineWithTheCommit()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int rc = CommandLine.Run(new[] { "--version" }, new GameActions(), output, error);
        Assert.Equal(0, rc);
        Assert.Equal("", error.ToString());
        Assert.Matches(new Regex(@"^rampjet \d+\.\d+\.\d+ \(commit ([0-9a-f]{40}|unknown)\)$"), output.ToString().TrimEnd('\n'));
    }
}
