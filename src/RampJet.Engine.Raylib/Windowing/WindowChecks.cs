using RampJet.Engine.Platform;

namespace RampJet.Engine.Raylib.Windowing;

/// <summary>What must hold before a window is opened; each check returns a one-line problem or null.</summary>
public static class WindowChecks
{
    /// <summary>
    /// Opening a window without a display crashes the native library instead of failing cleanly,
    /// so on Linux the display is checked first: one must be named, and a named X display must
    /// open (<paramref name="x11Opens"/> asks the X server). Other systems always have a desktop.
    /// </summary>
    public static string? DisplayProblem(string? x11Display, string? waylandDisplay, Func<string, bool> x11Opens)
    {
        ArgumentNullException.ThrowIfNull(x11Opens);
        bool hasX11 = !string.IsNullOrWhiteSpace(x11Display);
        bool hasWayland = !string.IsNullOrWhiteSpace(waylandDisplay);
        if (!hasX11 && !hasWayland) return "no display found (DISPLAY is not set); run `rampjet simulate` for a headless run";
        if (hasX11 && !hasWayland && !x11Opens(x11Display!))
            return $"cannot open the display '{x11Display}' (is the X server running and may we use it?); run `rampjet simulate` for a headless run";
        return null;
    }

    /// <summary>Checks a screenshot request (the picture's folder must take new files) and gives the full path of the picture to write.</summary>
    public static string? ScreenshotProblem(string path, int frames, out string fullPath)
    {
        fullPath = "";
        if (frames < 1) return $"--frames must be at least 1, got {frames}";
        return OutputPath.FileProblem("--screenshot", path, out fullPath, ".png");
    }

    /// <summary>Checks where the dump of the interface goes (a .json file in a folder that takes new files) and gives its full path.</summary>
    public static string? UiTreeProblem(string path, out string fullPath) => OutputPath.FileProblem("--ui-tree", path, out fullPath, ".json");
}
