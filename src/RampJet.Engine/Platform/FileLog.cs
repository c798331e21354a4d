using System.Globalization;
using System.Text;

namespace RampJet.Engine.Platform;

/// <summary>
/// The game's log: each event is one line "UTC-time LEVEL message", written to standard error and
/// appended to <c>rampjet.log</c> in the data directory. Every line is flushed as it is written, so a
/// crash loses nothing already logged. When the file reaches <see cref="MaxFileBytes"/> it is renamed to
/// <c>rampjet.log.1</c> (replacing the older one) and a new file begins. A file that cannot be opened
/// or written gives one warning, and the log goes on on standard error alone.
/// The log writes exactly what it is given: callers must never pass secrets such as SDK keys.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "rampjet.log";
    public const string OldFileName = "rampjet.log.1";
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly LogLevel _minimum;
    private readonly TextWriter _standardError;
    private readonly Func<DateTime> _utcNow;
    private FileStream? _file;
    private bool _fileFailed;
    private bool _disposed;

    /// <param name="directory">The data directory (created when missing), or null for standard error only.</param>
    /// <param name="minimum">Lines below this level are dropped.</param>
    /// <param name="standardError">Where the standard error copy goes; <see cref="Console.Error"/> when null.</param>
    /// <param name="maxFileBytes">The size at which the file is rotated.</param>
    /// <param name="utcNow">The clock of the time stamps; the system clock when null.</param>
    public FileLog(string? directory, LogLevel minimum, TextWriter? standardError = null, long maxFileBytes = DefaultMaxFileBytes, Func<DateTime>? utcNow = null)
    {
        if (maxFileBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxFileBytes), maxFileBytes, "The log's size limit must be positive.");
        _minimum = minimum;
        _standardError = standardError ?? Console.Error;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        MaxFileBytes = maxFileBytes;
        if (directory is null) return;
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        OpenFile();
    }

    /// <summary>The log file, or null when this log writes standard error only.</summary>
    public string? FilePath { get; }

    public long MaxFileBytes { get; }

    /// <summary>True while lines also go to the file.</summary>
    public bool WritesFile => _file is not null;

    public void Write(LogLevel level, string message)
    {
        if (level < _minimum) return;
        string line = Stamp() + " " + LogFormat.Line(level, message);
        lock (_gate)
        {
            _standardError.WriteLine(line);
            _standardError.Flush();
            if (_file is not null) WriteToFile(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }

    private void WriteToFile(string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            // Rotate before a line that would pass the limit; a line longer than the limit still gets
            // a file of its own rather than being lost.
            if (_file!.Length > 0 && _file.Length + bytes.Length > MaxFileBytes) Rotate();
            if (_file is null) return;
            _file.Write(bytes);
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileFailed($"cannot be written ({e.Message})");
        }
    }

    private void Rotate()
    {
        _file!.Dispose();
        _file = null;
        string old = Path.Combine(Path.GetDirectoryName(FilePath)!, OldFileName);
        File.Move(FilePath!, old, overwrite: true);
        OpenFile();
    }

    private void OpenFile()
    {
        if (_disposed || _fileFailed) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _file = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            FileFailed($"cannot be opened ({e.Message})");
        }
    }

    private string Stamp() => _utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private void FileFailed(string reason)
    {
        _file?.Dispose();
        _file = null;
        if (_fileFailed) return;
        _fileFailed = true;
        string line = Stamp() + " " + LogFormat.Line(LogLevel.Warning, $"The log file {FilePath} {reason}; logging to standard error only.");
        _standardError.WriteLine(line);
        _standardError.Flush();
    }
}
