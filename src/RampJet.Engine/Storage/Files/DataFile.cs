using Microsoft.Win32.SafeHandles;

namespace RampJet.Engine.Storage.Files;

/// <summary>
/// How the game reads a file it did not write itself this session (preferences, ad settings, content):
/// opened without waiting, accepted only when it is a regular file, and read up to a size cap. A FIFO,
/// a device or a directory under the expected name is refused at once instead of hanging the start or
/// filling the memory; a file that exists but cannot be read is told apart from one that is missing.
/// </summary>
public static class DataFile
{
    /// <summary>Reads <paramref name="path"/> whole when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static DataFileRead Read(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            return UnixCalls.Available ? ReadUnix(path, maxBytes) : ReadPortable(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException)
        {
            return DataFileRead.Failed(DataFileStatus.Unreadable, e.Message);
        }
    }

    private static DataFileRead ReadUnix(string path, long maxBytes)
    {
        using var handle = UnixCalls.Open(path, UnixCalls.ReadOnly, append: false, out int errno);
        if (handle is null)
        {
            // A path through a regular file names nothing, as a missing one does.
            return errno is UnixCalls.NoSuchFile or UnixCalls.NotADirectory
                ? DataFileRead.Failed(DataFileStatus.Missing, UnixCalls.Describe(errno))
                : DataFileRead.Failed(DataFileStatus.Unreadable, UnixCalls.Describe(errno));
        }
        if (UnixCalls.Kind(handle) is { } kind)
        {
            if (!UnixCalls.IsRegular(kind.Kind)) return DataFileRead.Failed(DataFileStatus.NotRegular, $"it is {UnixCalls.KindName(kind.Kind)}, not a regular file");
            if (kind.Size > maxBytes) return TooLarge(kind.Size, maxBytes);
        }
        return ReadCapped(handle, maxBytes);
    }

    private static DataFileRead ReadPortable(string path, long maxBytes)
    {
        if (Directory.Exists(path)) return DataFileRead.Failed(DataFileStatus.NotRegular, "it is a directory, not a regular file");
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return DataFileRead.Failed(DataFileStatus.Missing, e.Message);
        }
        using (handle) return ReadCapped(handle, maxBytes);
    }

    // Read to the end or one byte past the cap, whichever comes first: a file that grows while it is
    // read, or one whose size the system does not tell, is still never read past the cap.
    private static DataFileRead ReadCapped(SafeFileHandle handle, long maxBytes)
    {
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        var buffer = new MemoryStream();
        var chunk = new byte[(int)Math.Min(64 * 1024, maxBytes + 1)];
        while (true)
        {
            int want = (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length);
            if (want <= 0) return TooLarge(-1, maxBytes);
            int read = stream.Read(chunk, 0, want);
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
        }
        return new DataFileRead(DataFileStatus.Read, buffer.ToArray(), null);
    }

    private static DataFileRead TooLarge(long size, long maxBytes) => DataFileRead.Failed(DataFileStatus.TooLarge,
        size >= 0 ? $"it is {size} bytes, more than the {maxBytes} it may have" : $"it holds more than the {maxBytes} bytes it may have");
}
