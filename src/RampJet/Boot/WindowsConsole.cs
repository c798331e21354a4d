using System.Runtime.InteropServices;

namespace RampJet.Boot;

/// <summary>
/// The Windows program is built as a window program, so a double click opens the game without a
/// console window beside it. Started from a console (rampjet --version, --help, simulate), it joins
/// that console so what it prints appears there; output sent to a file or a pipe goes there as before.
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;
    private const int StandardOutput = -11;

    public static void JoinParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Output already sent somewhere (a file, a pipe) stays there.
        nint output = GetStdHandle(StandardOutput);
        if (output != 0 && output != -1) return;
        // Fails harmlessly when there is no parent console (a double click).
        _ = AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern nint GetStdHandle(int handle);
}
