namespace RampJet.Engine.Raylib.Windowing;

/// <summary>What must hold before a window is opened; each check returns a one-line problem or null.</summary>
public static class WindowChecks
{
    /// <summary>
    /// Opening a window without a display crashes the native library instead of failing cleanly,
    /// so the display is checked first.
    /// </summary>
    public static string? DisplayProblem(string? x11Display, string? waylandDisplay) =>
        string.IsNullOrWhiteSpace(x11Display) && string.IsNullOrWhiteSpace(waylandDisplay)
            ? "no display found (DISPLAY is not set); run `rampjet simulate` for a headless run"
            : null;

    /// <summary>Checks a screenshot request and gives the full path of the picture to write.</summary>
    public static string? ScreenshotProblem(string path, int frames, out string fullPath)
    {
        fullPath = "";
        if (frames < 1) return $"--frames must be at least 1, got {frames}";
        if (string.IsNullOrWhiteSpace(path)) return "the screenshot path is empty";
        try
        {
            fullPath = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"the screenshot path '{path}' is not a valid path";
        }
        if (!fullPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"the screenshot '{path}' must be a .png file";
        if (Directory.Exists(fullPath)) return $"the screenshot path '{path}' is a folder";
        var folder = Path.GetDirectoryName(fullPath);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return $"the folder of the screenshot '{path}' does not exist";
        return null;
    }
}
