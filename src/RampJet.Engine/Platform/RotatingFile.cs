using RampJet.Engine.Storage.Files;

namespace RampJet.Engine.Platform;

/// <summary>
/// A file that whole lines are appended to, kept below a size limit by renaming it to
/// "&lt;name&gt;.1" (replacing the older one) before a line that would pass the limit. A failed append
/// never throws: it cuts back any part of the line that reached the file (so a full disk leaves no torn
/// line), closes the file and reports <see cref="AppendResult.Failed"/> once; later appends are dropped
/// until <see cref="RetryInterval"/> has passed, then tried again, and the first that succeeds reports
/// <see cref="AppendResult.Resumed"/>. The caller decides what to say about either.
/// </summary>
public sealed class RotatingFile : IDisposable
{
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    private readonly Func<DateTime> _utcNow;
    private readonly bool _keepOpen;
    private AppendOnlyFile? _file;
    private bool _failing;
    private DateTime _retryAt;
    private bool _disposed;

    /// <param name="path">The file; its directory is created when missing.</param>
    /// <param name="maxBytes">The size at which the file is rotated.</param>
    /// <param name="utcNow">The clock of the retry interval; the system clock when null.</param>
    /// <param name="keepOpen">False to close the file after every line, for a writer nobody disposes.</param>
    public RotatingFile(string path, long maxBytes, Func<DateTime>? utcNow = null, bool keepOpen = true)
    {
        _keepOpen = keepOpen;
        if (maxBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxBytes), maxBytes, "The size limit must be positive.");
        Path = System.IO.Path.GetFullPath(path);
        OldPath = Path + ".1";
        MaxBytes = maxBytes;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Path { get; }

    /// <summary>Where the file goes when it is rotated.</summary>
    public string OldPath { get; }

    public long MaxBytes { get; }

    /// <summary>True while appends fail (or wait for their next try).</summary>
    public bool IsFailing => _failing;

    /// <summary>Why the last append failed.</summary>
    public string? LastError { get; private set; }

    /// <summary>Opens the file now, so a file that cannot be opened is reported before the first line.</summary>
    public AppendResult Open()
    {
        if (_file is not null || _disposed) return AppendResult.Written;
        try
        {
            OpenFile();
            return Recovered();
        }
        catch (Exception e) when (IsFileError(e))
        {
            return Fail(e, 0);
        }
    }

    public AppendResult Append(ReadOnlySpan<byte> line)
    {
        if (_disposed) return AppendResult.Dropped;
        if (_failing && _utcNow() < _retryAt) return AppendResult.Dropped;
        long before = 0;
        try
        {
            if (_file is null) OpenFile();
            // A line longer than the limit still gets a file of its own rather than being lost.
            if (_file!.Length > 0 && _file.Length + line.Length > MaxBytes) Rotate();
            before = _file!.Length;
            _file.Write(line);
            if (!_keepOpen) Close();
            return Recovered();
        }
        catch (Exception e) when (IsFileError(e))
        {
            return Fail(e, before);
        }
    }

    public void Dispose()
    {
        _disposed = true;
        Close();
    }

    private AppendResult Recovered()
    {
        if (!_failing) return AppendResult.Written;
        _failing = false;
        LastError = null;
        return AppendResult.Resumed;
    }

    private AppendResult Fail(Exception e, long keepBytes)
    {
        LastError = e.Message;
        TryCutBack(keepBytes);
        Close();
        _retryAt = _utcNow() + RetryInterval;
        if (_failing) return AppendResult.Dropped;
        _failing = true;
        return AppendResult.Failed;
    }

    private void OpenFile()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        // Unbuffered: each line reaches the file in one write, at its end even when another process
        // appends too, and closing has nothing left to flush (a flush on close used to throw on a full disk).
        _file = AppendOnlyFile.Open(Path);
    }

    private void Rotate()
    {
        Close();
        File.Move(Path, OldPath, overwrite: true);
        OpenFile();
    }

    private void TryCutBack(long length)
    {
        try
        {
            if (_file is not null && _file.Length > length) _file.SetLength(length);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // The part line stays; the next line starts on a line of its own all the same.
        }
    }

    private void Close()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (IsFileError(e))
        {
        }
        _file = null;
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}

/// <summary>What one <see cref="RotatingFile.Append"/> did.</summary>
public enum AppendResult
{
    Written,

    /// <summary>Written after earlier appends failed.</summary>
    Resumed,

    /// <summary>Not written; the first failure since the file last worked.</summary>
    Failed,

    /// <summary>Not written; the file is still failing (or was disposed).</summary>
    Dropped,
}
