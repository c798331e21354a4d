using System.Runtime.InteropServices;

namespace RampJet.Engine.Raylib.Windowing;

/// <summary>
/// Asks the X server whether a display can be opened at all. The native window library crashes
/// the process when its own start fails on an unreachable display, so the game asks first and
/// refuses with one line instead.
/// </summary>
internal static partial class X11Display
{
    private static IntPtr s_probe;

    /// <summary>True when the display opens, or when there is no X client library to ask (then the
    /// window library gets its own try).</summary>
    public static bool CanOpen(string name)
    {
        try
        {
            var handle = XOpenDisplay(name);
            if (handle == IntPtr.Zero) return false;
            // The connection stays open until the process ends: closing it just before the window
            // library opens its own made that library's OpenGL start fail now and then (seen under a
            // virtual X server: a crash in the window's first texture, about one start in four).
            s_probe = handle;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);
}
