namespace RampJet.Engine.Platform;

/// <summary>
/// Where the game keeps its files: the directory given on the command line, else
/// <c>$XDG_DATA_HOME/rampjet</c>, else <c>~/.local/share/rampjet</c>. The directory is only named here;
/// whoever writes first creates it.
/// </summary>
public static class DataDirectory
{
    public const string AppFolder = "rampjet";

    /// <summary>Resolves against this process's environment and home directory.</summary>
    /// <exception cref="ArgumentException"><paramref name="flag"/> is given but is not a usable path.</exception>
    /// <exception cref="InvalidOperationException">No flag is given and no home directory is known.</exception>
    public static string Resolve(string? flag) =>
        Resolve(flag, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <param name="flag">The <c>--data-dir</c> value, or null when it was not given; relative to the working directory.</param>
    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    /// <param name="homeDirectory">The user's home directory; empty when unknown.</param>
    public static string Resolve(string? flag, Func<string, string?> environment, string? homeDirectory)
    {
        if (flag is not null)
        {
            if (string.IsNullOrWhiteSpace(flag)) throw new ArgumentException("--data-dir needs a directory path; it was empty.", nameof(flag));
            if (flag.Contains('\0')) throw new ArgumentException("--data-dir holds a NUL character, which no path can.", nameof(flag));
            return Path.GetFullPath(flag);
        }

        // A relative XDG_DATA_HOME is to be ignored, not resolved against wherever the game was started.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg) && !xdg.Contains('\0'))
            return Path.GetFullPath(Path.Combine(xdg, AppFolder));

        if (string.IsNullOrEmpty(homeDirectory) || !Path.IsPathFullyQualified(homeDirectory) || homeDirectory.Contains('\0'))
            throw new InvalidOperationException("No home directory is known to keep the game's data in; give one with --data-dir.");
        return Path.GetFullPath(Path.Combine(homeDirectory, ".local", "share", AppFolder));
    }
}
