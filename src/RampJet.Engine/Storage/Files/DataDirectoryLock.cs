using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace RampJet.Engine.Storage.Files;

/// <summary>
/// One game per data directory: an advisory lock on <c>rampjet.lock</c> beside <c>prefs.json</c>, held
/// for the life of the process and dropped by the system when it ends however it ends, so a killed game
/// leaves no stale lock behind. The file holds the holder's process id for the message a second game
/// gives. Where no lock can be taken (a read-only directory, a file system without locks) the game goes
/// on without one and <see cref="Problem"/> says why; a lock held by another game is refused.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "rampjet.lock";

    private readonly IDisposable? _holder;

    private DataDirectoryLock(string directory, IDisposable? holder, string? problem)
    {
        Directory = directory;
        _holder = holder;
        Problem = problem;
    }

    public string Directory { get; }

    /// <summary>True while this process holds the directory.</summary>
    public bool Held => _holder is not null;

    /// <summary>Why no lock is held, for one log line; null when it is.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock on <paramref name="directory"/> (created when missing). Throws
    /// <see cref="DataDirectoryInUseException"/> when another process holds it.
    /// </summary>
    public static DataDirectoryLock Acquire(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        directory = Path.GetFullPath(directory);
        string path = Path.Combine(directory, FileName);
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            return UnixCalls.Available ? AcquireUnix(directory, path) : AcquirePortable(directory, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataDirectoryLock(directory, null, $"the data directory {directory} cannot be locked ({e.Message})");
        }
    }

    public void Dispose() => _holder?.Dispose();

    private const int OwnReleaseWaits = 200;
    private static readonly TimeSpan OwnReleaseWait = TimeSpan.FromMilliseconds(10);

    private static DataDirectoryLock AcquireUnix(string directory, string path)
    {
        try
        {
            new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete).Dispose();
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && Path.Exists(path))
        {
            // It is there already (a lock file is never deleted): it is opened below.
        }
        // A lock on a descriptor open for reading is as good; a read-only directory may still hold an old lock file.
        var handle = UnixCalls.Open(path, UnixCalls.ReadWrite, append: false, out int errno)
            ?? UnixCalls.Open(path, UnixCalls.ReadOnly, append: false, out errno);
        if (handle is null) return new DataDirectoryLock(directory, null, $"the lock file {path} cannot be opened ({UnixCalls.Describe(errno)})");
        if (UnixCalls.Kind(handle) is { } kind && !UnixCalls.IsRegular(kind.Kind))
        {
            handle.Dispose();
            return new DataDirectoryLock(directory, null, $"the lock file {path} is {UnixCalls.KindName(kind.Kind)}, not a regular file");
        }
        int refused = UnixCalls.TryLock(handle);
        // A lock this very process let go of can still be held for a moment by a child it is starting: a
        // forked child holds every descriptor until its program replaces it, which on a busy machine takes
        // a while. Such a hold ends by itself; another game's does not, and is refused below.
        for (int wait = 0; refused != 0 && UnixCalls.IsHeldElsewhere(refused) && wait < OwnReleaseWaits && HolderOf(path) == Environment.ProcessId; wait++)
        {
            Thread.Sleep(OwnReleaseWait);
            refused = UnixCalls.TryLock(handle);
        }
        if (refused != 0)
        {
            handle.Dispose();
            if (UnixCalls.IsHeldElsewhere(refused)) throw new DataDirectoryInUseException(directory, HolderOf(path));
            return new DataDirectoryLock(directory, null, $"the data directory {directory} cannot be locked ({UnixCalls.Describe(refused)})");
        }
        WriteProcessId(handle);
        return new DataDirectoryLock(directory, handle, null);
    }

    private static DataDirectoryLock AcquirePortable(string directory, string path)
    {
        FileStream stream;
        try
        {
            // Others may read the holder's id, never open it to write.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        }
        catch (IOException) when (File.Exists(path))
        {
            throw new DataDirectoryInUseException(directory, HolderOf(path));
        }
        stream.SetLength(0);
        stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        stream.Flush();
        return new DataDirectoryLock(directory, stream, null);
    }

    // The id is a courtesy for the message: a lock file that cannot be written to still locks.
    private static void WriteProcessId(SafeFileHandle handle)
    {
        try
        {
            byte[] id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, id, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
    }

    private static int? HolderOf(string path)
    {
        // The holder writes its id just after it takes the lock; give it a moment when the file is still empty.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            var read = DataFile.Read(path, 64);
            if (read.Bytes is { Length: > 0 } bytes && int.TryParse(Encoding.ASCII.GetString(bytes).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0) return pid;
            Thread.Sleep(20);
        }
        return null;
    }
}
