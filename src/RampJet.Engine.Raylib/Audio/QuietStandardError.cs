using System.Runtime.InteropServices;

namespace RampJet.Engine.Raylib.Audio;

/// <summary>
/// Sends the process's standard error to /dev/null while it is held. The sound libraries below the
/// device layer print a dozen lines of their own when a machine has no sound card; the game says it
/// once in its log instead. Does nothing off Linux or when the descriptors cannot be swapped.
/// </summary>
internal sealed partial class QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private int _saved = -1;

    public QuietStandardError()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Console.Error.Flush();
            int nul = Open("/dev/null", WriteOnly);
            if (nul < 0) return;
            _saved = Dup(StandardError);
            if (_saved >= 0 && Dup2(nul, StandardError) < 0)
            {
                _ = Close(_saved);
                _saved = -1;
            }
            // Closing a descriptor that was just opened cannot fail in a way worth reporting.
            _ = Close(nul);
        }
        catch (DllNotFoundException)
        {
            _saved = -1;
        }
        catch (EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        _ = Dup2(_saved, StandardError);
        _ = Close(_saved);
        _saved = -1;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
