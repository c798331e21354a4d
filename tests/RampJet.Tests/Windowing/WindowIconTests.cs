/*
 * Checks which files WindowIcon.Files picks from an icon folder and what it reports about the
 * others, through the problem list the caller passes in. xUnit creates a new instance of the class
 * for each test, so each one starts with its own empty folder, which Dispose removes.
 */
using RampJet.Engine.Raylib.Windowing;

namespace RampJet.Tests.Windowing;

public sealed class WindowIconTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rampjet-icon-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void EveryRegularPngIsTakenAndTheRestNamed()
    {
        // Ten zero bytes are no real PNG, yet the file is expected in the result: the choice does
        // not rest on decodable content.
        File.WriteAllBytes(Path.Combine(_dir, "rampjet-16.png"), new byte[10]);
        File.WriteAllBytes(Path.Combine(_dir, "rampjet-32.png"), new byte[10]);
        File.WriteAllBytes(Path.Combine(_dir, "notes.txt"), new byte[10]);
        // One byte over the limit, the smallest size that has to be refused.
        File.WriteAllBytes(Path.Combine(_dir, "huge.png"), new byte[WindowIcon.MaxFileBytes + 1]);
        Directory.CreateDirectory(Path.Combine(_dir, "folder.png"));
        // The target would be accepted under its own name, so only being a link can rule this one
        // out.
        File.CreateSymbolicLink(Path.Combine(_dir, "link.png"), Path.Combine(_dir, "rampjet-16.png"));

        var problems = new List<string>();
        var files = WindowIcon.Files(_dir, problems);

        Assert.Equal(new[] { "rampjet-16.png", "rampjet-32.png" }, files.Select(Path.GetFileName));
        // Just the oversized file and the link are reported; notes.txt and folder.png are passed
        // over silently.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Contains("huge.png", StringComparison.Ordinal) && p.Contains("larger than", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("link.png", StringComparison.Ordinal) && p.Contains("not a regular file", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "no icon folder at")]
    [InlineData(true, "no PNG in the icon folder")]
    public void AFolderWithoutIconsIsOneProblem(bool exists, string expected)
    {
        string dir = exists ? _dir : Path.Combine(_dir, "missing");
        var problems = new List<string>();
        Assert.Empty(WindowIcon.Files(dir, problems));
        Assert.StartsWith(expected, Assert.Single(problems));
    }

    [Fact]
    public void TheBuildShipsTheWindowIconBesideTheProgram()
    {
        var problems = new List<string>();
        // Reads the Icon folder in the test's own output directory, so it fails when the build
        // stops copying the icons there.
        var files = WindowIcon.Files(Path.Combine(AppContext.BaseDirectory, "Icon"), problems);
        Assert.Empty(problems);
        Assert.Contains(files, f => Path.GetFileName(f) == "rampjet-16.png");
        Assert.Contains(files, f => Path.GetFileName(f) == "rampjet-256.png");
    }
}
