using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace RampJet.Engine.Storage.Files;

/// <summary>
/// The system calls behind <see cref="DataFile"/> and <see cref="DataDirectoryLock"/> on Linux and macOS:
/// an open that never waits (a FIFO would hold a plain open for ever), the kind of file behind a
/// descriptor, an advisory lock the system drops when the process dies, and a true append.
/// </summary>
internal static partial class UnixCalls
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;

    public const int NoSuchFile = 2;
    public const int NotADirectory = 20;
    public const int Interrupted = 4;

    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    private const int KindMask = 0xF000;

    /// <summary>True where these calls are used (Linux and macOS).</summary>
    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static int Append => OperatingSystem.IsMacOS() ? 0x8 : 0x400;

    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    private static int WouldBlock => OperatingSystem.IsMacOS() ? 35 : 11;

    /// <summary>Opens without waiting (and without creating); <paramref name="errno"/> says why it failed.</summary>
    public static SafeFileHandle? Open(string path, int access, bool append, out int errno)
    {
        int flags = access | NonBlocking | CloseOnExec | (append ? Append : 0);
        int fd;
        do
        {
            fd = OpenCall(path, flags);
            errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (fd < 0 && errno == Interrupted);
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The system's text for an error number.</summary>
    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    /// <summary>
    /// What kind of file is open (the <c>S_IFMT</c> bits, 0x8000 for a regular file) and its size; null
    /// where the kind cannot be asked for, which counts as a regular file.
    /// </summary>
    public static unsafe (int Kind, long Size)? Kind(SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int fd = (int)handle.DangerousGetHandle();
            byte* buffer = stackalloc byte[256];
            var stat = new ReadOnlySpan<byte>(buffer, 256);
            if (OperatingSystem.IsLinux())
            {
                // statx's layout is the same on every Linux architecture: the mode at 28, the size at 40.
                const int emptyPath = 0x1000, typeAndSize = 0x1 | 0x200;
                if (StatX(fd, "", emptyPath, typeAndSize, buffer) != 0) return null;
                return (BitConverter.ToUInt16(stat[28..]) & KindMask, BitConverter.ToInt64(stat[40..]));
            }
            if (OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64)
            {
                // The 64-bit-inode stat of arm64 macOS: the mode at 4, the size at 96.
                if (FStat(fd, buffer) != 0) return null;
                return (BitConverter.ToUInt16(stat[4..]) & KindMask, BitConverter.ToInt64(stat[96..]));
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>Takes the exclusive advisory lock without waiting: 0, or the error (<see cref="IsHeldElsewhere"/>).</summary>
    public static int TryLock(SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int fd = (int)handle.DangerousGetHandle();
            int result;
            int errno;
            do
            {
                result = FLock(fd, LockExclusive | LockNoWait);
                errno = result != 0 ? Marshal.GetLastPInvokeError() : 0;
            }
            while (result != 0 && errno == Interrupted);
            return errno;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    public static bool IsHeldElsewhere(int errno) => errno == WouldBlock;

    /// <summary>Writes all of <paramref name="bytes"/> with write(2), so a file opened to append gets them at its end; the error or 0.</summary>
    public static unsafe int WriteAll(SafeFileHandle handle, ReadOnlySpan<byte> bytes)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int fd = (int)handle.DangerousGetHandle();
            fixed (byte* start = bytes)
            {
                int done = 0;
                while (done < bytes.Length)
                {
                    nint written = WriteCall(fd, start + done, (nuint)(bytes.Length - done));
                    if (written < 0)
                    {
                        int errno = Marshal.GetLastPInvokeError();
                        if (errno == Interrupted) continue;
                        return errno;
                    }
                    done += (int)written;
                }
            }
            return 0;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    public static bool IsRegular(int kind) => kind == 0x8000;

    /// <summary>A word for a kind of file that is not a regular one.</summary>
    public static string KindName(int kind) => kind switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a directory",
        0x6000 => "a block device",
        0xA000 => "a symbolic link",
        0xC000 => "a socket",
        _ => "not a regular file",
    };

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenCall(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int StatX(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static unsafe partial int FStat(int fd, byte* buffer);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int FLock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint WriteCall(int fd, byte* buffer, nuint count);
}
