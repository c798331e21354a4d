using System.Globalization;
using System.Security;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage.Files;

namespace RampJet.Engine.Storage;

/// <summary>
/// Keeps preferences in <c>prefs.json</c> in a data directory, replaced atomically on every save.
/// A file that cannot be read fully is never overwritten blindly: it is first copied aside as
/// <c>prefs.json.corrupt-&lt;UTC time&gt;</c>, the values that could be read are kept, and the log says so
/// in one line. A directory that cannot be written gives one warning, and the game plays on in memory.
/// </summary>
public sealed class FilePreferenceBackend : IPreferenceBackend
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// A file larger than this was not written by the game (its values are bounded); it is moved aside
    /// whole rather than read into memory.
    /// </summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly ILog? _log;
    private readonly Func<DateTime> _utcNow;
    private readonly PreferenceFileWriter _fileWriter = new();
    private bool _warnedUnwritable;
    private bool _mustNotOverwrite;
    private volatile string? _notSaving;

    /// <param name="directory">The data directory; created on the first save when missing.</param>
    /// <param name="log">Where problems are reported; the engine log when null.</param>
    /// <param name="utcNow">The clock that names kept copies; the system clock when null.</param>
    public FilePreferenceBackend(string directory, ILog? log = null, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, FileName);
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Directory { get; }

    public string FilePath { get; }

    /// <summary>The reason given while the file is left alone or the last write failed; null while saves work.</summary>
    public string? NotSavingReason => _notSaving;

    public void Load(PreferenceData into)
    {
        AtomicFile.DeleteLeftovers(FilePath);
        AtomicFile.DeleteLeftovers(WritePath());
        // Opened without waiting and only as a regular file: a FIFO or a device under the name must not
        // hang the start or fill the memory, and a file that exists but cannot be read (no permission on
        // the directory, an I/O error) is not a first start: it is never overwritten.
        var read = DataFile.Read(FilePath, MaxFileBytes);
        switch (read.Status)
        {
            case DataFileStatus.Missing:
                return;
            case DataFileStatus.TooLarge:
                MoveAsideTooLarge(read.Problem!);
                return;
            case DataFileStatus.Unreadable or DataFileStatus.NotRegular:
                LeaveAlone($"Preferences in {FilePath} cannot be read ({read.Problem}); playing from defaults without saving, and leaving the file as it is.");
                return;
        }
        byte[] bytes = read.Bytes!;

        string? problem;
        try
        {
            problem = PreferenceFileFormat.Read(bytes, into);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever a damaged file does to the reader, it must not stop the game from starting.
            into.Clear();
            problem = $"it cannot be read ({e.Message})";
        }
        if (problem is null) return;

        string? kept = TryKeepCopy(bytes);
        if (kept is null)
        {
            LeaveAlone($"Preferences in {FilePath} cannot be read fully ({problem}) and no copy of it can be kept; playing from defaults for what was unreadable, without saving, and leaving the file as it is.");
            return;
        }
        Write(LogLevel.Warning, $"Preferences in {FilePath} cannot be read fully ({problem}); kept the file as {Path.GetFileName(kept)} using defaults for what was unreadable.");
        // Store the salvaged values at once, so the next start reads a clean file.
        Save(into);
    }

    public bool Save(PreferenceData data)
    {
        if (_mustNotOverwrite) return WarnUnwritable("the file there could not be read and is left as it is");
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            // Saves come from the writer thread, and at start from the reader mending a damaged file.
            lock (_fileWriter) AtomicFile.WriteAllBytes(WritePath(), _fileWriter.Write(data).Span);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            _notSaving = e.Message.Contains("No space", StringComparison.OrdinalIgnoreCase) ? "the disk is full" : "the data folder cannot be written";
            return WarnUnwritable(e.Message);
        }
        _notSaving = null;
        if (_warnedUnwritable)
        {
            _warnedUnwritable = false;
            Write(LogLevel.Info, $"Preferences are saved to {FilePath} again.");
        }
        return true;
    }

    /// <summary>
    /// The file a save replaces: a <c>prefs.json</c> that is a symbolic link (a player keeping progress in a
    /// synced folder) is written through to its target, never replaced by a regular file.
    /// </summary>
    private string WritePath()
    {
        try
        {
            var info = new FileInfo(FilePath);
            if (info.LinkTarget is null) return FilePath;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? FilePath;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // A link loop or an unreadable link: the save that follows reports the trouble.
            return FilePath;
        }
    }

    private void MoveAsideTooLarge(string size)
    {
        string kept = KeptName(0);
        try
        {
            File.Move(FilePath, kept);
            Write(LogLevel.Warning, $"Preferences in {FilePath} cannot be used ({size}, more than the game ever writes); kept the file as {Path.GetFileName(kept)} and playing from defaults.");
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            LeaveAlone($"Preferences in {FilePath} cannot be used ({size}, more than the game ever writes) and cannot be moved aside ({e.Message}); playing from defaults without saving, and leaving the file as it is.");
        }
    }

    // The saved progress is still there, only out of reach: writing the defaults over it would lose it.
    private void LeaveAlone(string message)
    {
        _mustNotOverwrite = true;
        _notSaving = "the saved game cannot be read";
        // The refusal to save is part of this line; the first save need not say it again.
        _warnedUnwritable = true;
        Write(LogLevel.Warning, message);
    }

    private bool WarnUnwritable(string reason)
    {

        if (!_warnedUnwritable)
        {
            _warnedUnwritable = true;
            Write(LogLevel.Warning, $"Preferences cannot be saved to {FilePath} ({reason}); the game goes on and keeps them in memory only.");
        }
        return false;
    }

    /// <summary>
    /// Writes the unreadable content aside under a name no earlier copy has, synced to disk before the
    /// salvaged values replace the file; null when that fails. A kill part-way leaves the file itself
    /// untouched, so the next start simply keeps another copy.
    /// </summary>
    private string? TryKeepCopy(byte[] content)
    {
        try
        {
            for (int n = 0; n < 1000; n++)
            {
                string candidate = KeptName(n);
                if (File.Exists(candidate)) continue;
                using var copy = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                copy.Write(content);
                copy.Flush(flushToDisk: true);
                return candidate;
            }
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
        }
        return null;
    }

    private string KeptName(int n)
    {
        string stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'.'fffffff'Z'", CultureInfo.InvariantCulture);
        string stem = FilePath + ".corrupt-" + stamp;
        return n == 0 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
    }

    private static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException;

    private void Write(LogLevel level, string message)
    {
        if (_log is not null) _log.Write(level, message);
        else if (level == LogLevel.Warning) Log.Warning(message);
        else Log.Info(message);
    }
}
