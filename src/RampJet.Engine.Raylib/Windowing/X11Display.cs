using System.Runtime.InteropServices;

namespace RampJet.Engine.Raylib.Windowing;

/// <summary>
/// Asks the X server whether a display can be opened at all. The native window library crashes
/// the process when its own start fails on an unreachable display, so the game asks first and
/// refuses with one line instead.
/// </summary>
internal static partial class X11Display
{
    /// <summary>True when the display opens, or when there is no X client library to ask (then the
    /// window library gets its own try).</summary>
    public static bool CanOpen(string name)
    {
        try
        {
            var handle = XOpenDisplay(name);
            if (handle == IntPtr.Zero) return false;
            _ = XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
