/*
 * Checks which kinds of entry in the data directory make DeveloperSwitch.IsOn answer true, using a
 * temporary directory for each case.
 */
using RampJet.Boot;

namespace RampJet.Tests.Startup;

public sealed class DeveloperSwitchTests
{
    [Theory]
    [InlineData("file", true)]
    [InlineData("none", false)]
    [InlineData("folder", false)]
    [InlineData("link", false)]
    public void OnlyARegularFileNamedDevPanelInTheDataDirectoryTurnsTheToolsOn(string what, bool on)
    {
        var dir = Directory.CreateTempSubdirectory("rampjet-dev-");
        try
        {
            var path = Path.Combine(dir.FullName, DeveloperSwitch.FileName);
            // "none" matches no case and leaves the directory empty.
            switch (what)
            {
                // The file is empty, so its presence alone must be enough.
                case "file": File.WriteAllText(path, ""); break;
                case "folder": Directory.CreateDirectory(path); break;
                case "link":
                    File.WriteAllText(Path.Combine(dir.FullName, "elsewhere"), "");
                    // The link's target is a regular file, so a check that followed links would
                    // wrongly answer true here.
                    File.CreateSymbolicLink(path, Path.Combine(dir.FullName, "elsewhere"));
                    break;
            }

            Assert.Equal(on, DeveloperSwitch.IsOn(dir.FullName));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void NoDataDirectoryMeansNoTools() => Assert.False(DeveloperSwitch.IsOn(null));
}
