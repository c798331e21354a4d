using System.Runtime.InteropServices;

namespace RampJet.Engine.Storage;

/// <summary>
/// Syncs a directory's entries to disk, so a rename inside it is durable. .NET cannot open a directory
/// as a file, so on Unix this opens it through the C library and calls fsync. Where that is impossible
/// (Windows, where renames are already journalled, or a file system that refuses) it quietly does nothing:
/// the write has happened either way, only its durability across a power cut is less certain.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    public static void TrySync(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(directory, ReadOnly);
            if (fd < 0) return;
            try
            {
                _ = fsync(fd);
            }
            finally
            {
                _ = close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
