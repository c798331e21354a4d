using System.Globalization;
using System.Text;

namespace RampJet.Engine.Platform;

/// <summary>
/// The game's log: each event is one line "UTC-time LEVEL message", written to standard error and
/// appended to <c>rampjet.log</c> in the data directory. Every line reaches the file as it is written, so
/// a crash loses nothing already logged. When the file reaches <see cref="MaxFileBytes"/> it is renamed
/// to <c>rampjet.log.1</c> (replacing the older one) and a new file begins. Writing the log never ends
/// the game: a file that cannot be opened or written (a full disk) gives one warning on standard error,
/// the log goes on there alone, and the file is tried again every few seconds until it works.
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
    private readonly RotatingFile? _file;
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
        _file = new RotatingFile(Path.Combine(Path.GetFullPath(directory), FileName), maxFileBytes, _utcNow);
        lock (_gate) Report(_file.Open(), "opened");
    }

    /// <summary>The log file, or null when this log writes standard error only.</summary>
    public string? FilePath => _file?.Path;

    public long MaxFileBytes { get; }

    /// <summary>True while lines also go to the file.</summary>
    public bool WritesFile => _file is not null && !_file.IsFailing && !_disposed;

    public bool IsEnabled(LogLevel level) => level >= _minimum;

    public void Write(LogLevel level, string message)
    {
        if (level < _minimum) return;
        string line = Stamp() + " " + LogFormat.Line(level, message);
        lock (_gate)
        {
            WriteStandardError(line);
            if (_file is null || _disposed) return;
            Report(_file.Append(Encoding.UTF8.GetBytes(line + "\n")), "written");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _file?.Dispose();
        }
    }

    private void Report(AppendResult result, string verb)
    {
        if (result == AppendResult.Failed)
        {
            WriteStandardError(Stamp() + " " + LogFormat.Line(LogLevel.Warning, $"The log file {FilePath} cannot be {verb} ({_file!.LastError}); logging to standard error only until it can."));
        }
        else if (result == AppendResult.Resumed)
        {
            string line = Stamp() + " " + LogFormat.Line(LogLevel.Info, $"The log file {FilePath} is written again.");
            WriteStandardError(line);
            _file!.Append(Encoding.UTF8.GetBytes(line + "\n"));
        }
    }

    private void WriteStandardError(string line)
    {
        try
        {
            _standardError.WriteLine(line);
            _standardError.Flush();
        }
        catch (IOException)
        {
            // A closed or full standard error must not end the game either.
        }
    }

    private string Stamp() => _utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
