using Microsoft.Win32.SafeHandles;

namespace RampJet.Engine.Storage.Files;

/// <summary>
/// A file opened for appending as the system means it: every write lands at the file's end as it is
/// then, so two processes writing lines to one log interleave them instead of writing over each
/// other at offsets of their own. Opened without waiting and only when it is a regular file (a FIFO
/// under the log's name must not hang the start). Created when missing.
/// </summary>
public sealed class AppendOnlyFile : IDisposable
{
    private readonly SafeFileHandle? _handle;
    private readonly FileStream? _portable;

    private AppendOnlyFile(SafeFileHandle handle) => _handle = handle;

    private AppendOnlyFile(FileStream portable) => _portable = portable;

    /// <summary>Opens (or creates) <paramref name="path"/>; throws <see cref="IOException"/> with a clear message when it cannot or when it is not a regular file.</summary>
    public static AppendOnlyFile Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!UnixCalls.Available)
        {
            return new AppendOnlyFile(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0));
        }
        CreateIfMissing(path);
        var handle = UnixCalls.Open(path, UnixCalls.WriteOnly, append: true, out int errno)
            ?? throw new IOException($"{path} cannot be opened to append to ({UnixCalls.Describe(errno)})");
        if (UnixCalls.Kind(handle) is { } kind && !UnixCalls.IsRegular(kind.Kind))
        {
            handle.Dispose();
            throw new IOException($"{path} is {UnixCalls.KindName(kind.Kind)}, not a regular file");
        }
        return new AppendOnlyFile(handle);
    }

    public long Length => _handle is not null ? RandomAccess.GetLength(_handle) : _portable!.Length;

    /// <summary>Appends all of <paramref name="bytes"/>; throws <see cref="IOException"/> when the system refuses (a full disk).</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (_portable is not null)
        {
            _portable.Write(bytes);
            return;
        }
        int errno = UnixCalls.WriteAll(_handle!, bytes);
        if (errno != 0) throw new IOException(UnixCalls.Describe(errno));
    }

    /// <summary>Cuts the file back to <paramref name="length"/> bytes (a part line a full disk left).</summary>
    public void SetLength(long length)
    {
        if (_handle is not null) RandomAccess.SetLength(_handle, length);
        else _portable!.SetLength(length);
    }

    public void Dispose()
    {
        _handle?.Dispose();
        _portable?.Dispose();
    }

    // An exclusive create never opens what is already there, so it cannot wait on a FIFO either.
    private static void CreateIfMissing(string path)
    {
        try
        {
            new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete).Dispose();
        }
        catch (IOException) when (Path.Exists(path))
        {
            // Already there: the open that follows judges it.
        }
    }
}
