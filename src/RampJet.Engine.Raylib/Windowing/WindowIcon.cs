using RampJet.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib.Windowing;

/// <summary>
/// Gives the window its icon: every PNG in the program's icon folder, one per size, handed to the
/// window together so the desktop picks the size it shows (the task bar's, the window switcher's).
/// A missing or unreadable icon costs the window its icon and one log line, never the start.
/// </summary>
public static class WindowIcon
{
    /// <summary>Larger than any icon this game ships; a file past it is not read.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>The PNG files of <paramref name="directory"/> worth reading, smallest name first, and what is wrong with the others.</summary>
    public static IReadOnlyList<string> Files(string directory, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var shipped = ProgramFiles.Current;
        if (!shipped.DirectoryExists(directory))
        {
            problems.Add($"no icon folder at {directory}");
            return [];
        }
        var files = new List<string>();
        foreach (var path in shipped.Files(directory, "*.png").Order(StringComparer.Ordinal))
        {
            // The release's icons are packed into it: only their size needs a look.
            if (shipped.PackedLength(path) is { } packed)
            {
                if (packed > MaxFileBytes) problems.Add($"{path} is larger than {MaxFileBytes} bytes");
                else files.Add(path);
                continue;
            }
            var info = new FileInfo(path);
            if (info.LinkTarget is not null || (info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0) problems.Add($"{path} is not a regular file");
            else if (info.Length > MaxFileBytes) problems.Add($"{path} is larger than {MaxFileBytes} bytes");
            else files.Add(path);
        }
        if (files.Count == 0 && problems.Count == 0) problems.Add($"no PNG in the icon folder {directory}");
        return files;
    }

    /// <summary>Sets the window's icon from <paramref name="directory"/>; call once the window is open.</summary>
    public static unsafe void Apply(string directory)
    {
        var problems = new List<string>();
        var images = new List<Image>();
        foreach (var path in Files(directory, problems))
        {
            var image = LoadImageFromMemory(".png", ProgramFiles.Current.ReadAllBytes(path));
            if (!IsImageValid(image))
            {
                problems.Add($"{path} is not a readable PNG");
                continue;
            }
            // The window takes icons as 8-bit RGBA only.
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (problems.Count > 0) Log.Warning($"Window icon: {string.Join("; ", problems)}.");
        if (images.Count == 0) return;
        var array = images.ToArray();
        fixed (Image* first = array) SetWindowIcons(first, array.Length);
        foreach (var image in array) UnloadImage(image);
    }
}
