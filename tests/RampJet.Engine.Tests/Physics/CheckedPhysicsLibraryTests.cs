using RampJet.Engine.Physics;

namespace RampJet.Engine.Tests.Physics;

public sealed class CheckedPhysicsLibraryTests
{
    // An update of the Jitter2 package lands here first: the engine's reach into its private fields was
    // checked against one version only.
    [Fact]
    public void TheLoadedPhysicsLibraryIsTheVersionItsPrivateFieldsWereCheckedAgainst()
    {
        Assert.True(CheckedPhysicsLibrary.Matches, CheckedPhysicsLibrary.Mismatch);
    }

    [Fact]
    public void ThePinnedPackageIsTheCheckedVersion()
    {
        string props = File.ReadAllText(Path.Combine(RepositoryRoot(), "Directory.Packages.props"));
        Assert.Contains($"<PackageVersion Include=\"Jitter2\" Version=\"{CheckedPhysicsLibrary.Version}\" />", props);
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "RampJet.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the tests do not run inside the repository");
    }
}
