/*
 * Pins what WindowChecks answers about a display, a screenshot path and an interface dump path:
 * null when there is nothing to report, otherwise a message that the tests match in part or in
 * whole. The display test hands in the names and the outcome of opening X11 as arguments. Most
 * path tests build their case in a fresh temporary folder and delete it in a finally block, so a
 * failed assertion leaves nothing behind.
 */
using RampJet.Engine.Raylib.Windowing;

namespace RampJet.Tests.Windowing;

public sealed class WindowChecksTests
{
    /// <summary>
    /// A blank Wayland name counts as unset, and a usable one settles the matter: with "wayland-0"
    /// given, ":99" failing to open is no problem.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "DISPLAY is not set")]
    [InlineData("", " ", true, "DISPLAY is not set")]
    [InlineData(":99", null, true, null)]
    [InlineData(":99", null, false, "cannot open the display ':99'")]
    [InlineData(null, "wayland-0", false, null)]
    [InlineData(":99", "wayland-0", false, null)]
    public void AWindowNeedsAnX11OrWaylandDisplayThatOpens(string? display, string? wayland, bool x11Opens, string? problem)
    {
        var message = WindowChecks.DisplayProblem(display, wayland, _ => x11Opens);
        if (problem is null) Assert.Null(message);
        else Assert.Contains(problem, message);
    }

    [Theory]
    [InlineData("shot.png", 10, null)]
    [InlineData("shot.PNG", 1, null)]
    [InlineData("missing-folder/shot.png", 10, "does not exist")]
    [InlineData("shot.jpg", 10, ".png")]
    [InlineData("shot.png", 0, "at least 1")]
    [InlineData("", 10, "empty")]
    public void ScreenshotRequestsAreCheckedBeforeTheWindowOpens(string name, int frames, string? problem)
    {
        var dir = Directory.CreateTempSubdirectory("rampjet-shot-");
        try
        {
            // Path.Combine with an empty name would return the folder itself, so the empty case
            // has to be passed on as it is.
            var path = name.Length == 0 ? "" : Path.Combine(dir.FullName, name);
            var message = WindowChecks.ScreenshotProblem(path, frames, out var full);
            if (problem is null)
            {
                Assert.Null(message);
                Assert.Equal(Path.Combine(dir.FullName, name), full);
            }
            else
            {
                Assert.NotNull(message);
                Assert.Contains(problem, message);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void AFolderIsNotAScreenshotFile()
    {
        var dir = Directory.CreateTempSubdirectory("rampjet-shot-");
        try
        {
            // The folder's name ends in .png, so the extension cannot be the reason for the
            // refusal.
            var folder = Directory.CreateDirectory(Path.Combine(dir.FullName, "pictures.png"));
            Assert.Contains("is a folder", WindowChecks.ScreenshotProblem(folder.FullName, 5, out _));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Relies on Linux, where /proc exists but lets nobody create a file in it, root included.
    /// </summary>
    [Fact]
    public void AScreenshotInAFolderThatTakesNoFilesIsRefusedBeforeTheWindowOpens() =>
        Assert.Equal("--screenshot: cannot write into the folder of '/proc/shot.png' (/proc)", WindowChecks.ScreenshotProblem("/proc/shot.png", 5, out _));

    [Theory]
    [InlineData("tree.json", null)]
    [InlineData("tree.png", ".json")]
    [InlineData("missing-folder/tree.json", "does not exist")]
    [InlineData("", "empty")]
    public void TheInterfaceDumpPathIsCheckedLikeTheScreenshotsOne(string name, string? problem)
    {
        var dir = Directory.CreateTempSubdirectory("rampjet-tree-");
        try
        {
            var path = name.Length == 0 ? "" : Path.Combine(dir.FullName, name);
            var message = WindowChecks.UiTreeProblem(path, out var full);
            if (problem is null)
            {
                Assert.Null(message);
                // On success the out value has to be the full path, which the temporary folder's
                // path already is.
                Assert.Equal(path, full);
            }
            else
            {
                Assert.Contains(problem, message);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
