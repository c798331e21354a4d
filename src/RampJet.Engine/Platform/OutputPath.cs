namespace RampJet.Engine.Platform;

/// <summary>
/// Checks, before any work is done, that a file or folder a job will write can be written: a job that
/// plays for an hour and then cannot save its result has wasted the hour. Each check returns a
/// one-line problem naming the flag, or null.
/// </summary>
public static class OutputPath
{
    /// <summary>
    /// A file the job will write (through a temporary file beside it, then a rename): a valid path with
    /// one of <paramref name="extensions"/> (with the dot; none given: any), not a folder, in a folder
    /// that exists and takes new files.
    /// </summary>
    public static string? FileProblem(string flag, string path, out string fullPath, params string[] extensions)
    {
        ArgumentNullException.ThrowIfNull(extensions);
        fullPath = "";
        if (!TryFull(flag, path, out var full, out var problem)) return problem;
        fullPath = full;
        if (extensions.Length > 0 && !extensions.Any(e => full.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
            return $"{flag}: '{path}' must be a {string.Join(" or ", extensions)} file";
        if (Directory.Exists(fullPath)) return $"{flag}: '{path}' is a folder";
        var folder = Path.GetDirectoryName(fullPath);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return $"{flag}: the folder of '{path}' does not exist";
        return CanCreateIn(folder) ? null : $"{flag}: cannot write into the folder of '{path}' ({folder})";
    }

    /// <summary>
    /// A folder the job will keep files in: either it is a folder that takes new files, or it does not
    /// exist yet and the nearest folder above it that does takes new folders.
    /// </summary>
    public static string? FolderProblem(string flag, string path)
    {
        if (!TryFull(flag, path, out var full, out var problem)) return problem;
        if (File.Exists(full)) return $"{flag}: '{path}' is a file, not a folder";
        var existing = full;
        while (!Directory.Exists(existing))
        {
            var up = Path.GetDirectoryName(existing);
            if (string.IsNullOrEmpty(up)) return $"{flag}: no folder of '{path}' exists";
            if (File.Exists(up)) return $"{flag}: '{up}' is a file, so '{path}' cannot be made";
            existing = up;
        }
        if (CanCreateIn(existing)) return null;
        return existing == full ? $"{flag}: cannot write into '{path}'" : $"{flag}: cannot make '{path}': '{existing}' takes no new files";
    }

    /// <summary>Whether a new file can be made in <paramref name="folder"/>, tried with a file that is removed at once.</summary>
    public static bool CanCreateIn(string folder)
    {
        var probe = Path.Combine(folder, $".rampjet-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool TryFull(string flag, string path, out string fullPath, out string? problem)
    {
        fullPath = "";
        problem = null;
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = $"{flag}: the path is empty";
            return false;
        }
        try
        {
            if (path.Contains('\0')) throw new ArgumentException("NUL");
            fullPath = Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"{flag}: '{path}' is not a valid path";
            return false;
        }
    }
}
