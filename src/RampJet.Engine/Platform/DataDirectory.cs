namespace RampJet.Engine.Platform;

/// <summary>
/// Where the game keeps its files: the directory given on the command line, else
/// <c>$XDG_DATA_HOME/rampjet</c>, else the place each system keeps an application's data:
/// <c>~/.local/share/rampjet</c> on Linux, <c>~/Library/Application Support/RampJet</c> on macOS,
/// <c>%APPDATA%\RampJet</c> on Windows. On macOS and Windows a player whose progress an earlier build
/// kept in <c>~/.local/share/rampjet</c> goes on playing from there, until the system's folder exists.
/// The directory is only named here; whoever writes first creates it.
/// </summary>
public static class DataDirectory
{
    public const string AppFolder = "rampjet";

    /// <summary>The folder's name where the system's convention is a capitalised application name.</summary>
    public const string AppName = "RampJet";

    /// <summary>Which system's convention names the folder.</summary>
    public enum Convention
    {
        Linux,
        MacOS,
        Windows,
    }

    public static Convention ThisSystem =>
        OperatingSystem.IsMacOS() ? Convention.MacOS : OperatingSystem.IsWindows() ? Convention.Windows : Convention.Linux;

    /// <summary>Resolves against this process's system, environment and home directory.</summary>
    /// <exception cref="ArgumentException"><paramref name="flag"/> is given but is not a usable path.</exception>
    /// <exception cref="InvalidOperationException">No flag is given and no home directory is known.</exception>
    public static string Resolve(string? flag) =>
        Resolve(flag, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ThisSystem, Directory.Exists);

    /// <summary>Resolves as on Linux.</summary>
    public static string Resolve(string? flag, Func<string, string?> environment, string? homeDirectory) =>
        Resolve(flag, environment, homeDirectory, Convention.Linux, _ => false);

    /// <param name="flag">The <c>--data-dir</c> value, or null when it was not given; relative to the working directory.</param>
    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    /// <param name="homeDirectory">The user's home directory; empty when unknown.</param>
    /// <param name="system">Whose convention names the folder.</param>
    /// <param name="folderExists">Whether a folder exists (to find progress an earlier build kept elsewhere).</param>
    public static string Resolve(string? flag, Func<string, string?> environment, string? homeDirectory, Convention system, Func<string, bool> folderExists)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(folderExists);
        if (flag is not null)
        {
            if (string.IsNullOrWhiteSpace(flag)) throw new ArgumentException("--data-dir needs a directory path; it was empty.", nameof(flag));
            if (flag.Contains('\0')) throw new ArgumentException("--data-dir holds a NUL character, which no path can.", nameof(flag));
            return Path.GetFullPath(flag);
        }

        // A relative XDG_DATA_HOME is to be ignored, not resolved against wherever the game was started.
        string? xdg = environment("XDG_DATA_HOME");
        if (Usable(xdg)) return Path.GetFullPath(Path.Combine(xdg!, AppFolder));

        string? appData = system == Convention.Windows ? environment("APPDATA") : null;
        if (!Usable(homeDirectory))
        {
            if (Usable(appData)) return Path.GetFullPath(Path.Combine(appData!, AppName));
            throw new InvalidOperationException("No home directory is known to keep the game's data in; give one with --data-dir.");
        }
        string linux = Path.GetFullPath(Path.Combine(homeDirectory!, ".local", "share", AppFolder));
        string own = system switch
        {
            Convention.MacOS => Path.GetFullPath(Path.Combine(homeDirectory!, "Library", "Application Support", AppName)),
            Convention.Windows => Path.GetFullPath(Path.Combine(Usable(appData) ? appData! : Path.Combine(homeDirectory!, "AppData", "Roaming"), AppName)),
            _ => linux,
        };
        // Moving the player's progress silently could lose it; the old folder is used where it is.
        if (own != linux && !folderExists(own) && folderExists(linux)) return linux;
        return own;
    }

    private static bool Usable(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) && !path.Contains('\0');
}
