using System.Runtime.InteropServices;

namespace RampJet.Engine.Raylib.Input;

/// <summary>
/// Every press and release of the left mouse button, from the X server's raw input events on a
/// connection of its own. The window library keeps only the button's state at each frame, so a click
/// shorter than a frame (a touchpad's tap, a synthetic click) never shows there; raw events are
/// delivered one by one to every client that asks, beside the window's own events.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    private IntPtr _display;
    private readonly IntPtr _root;
    private readonly int _opcode;

    private X11ButtonEvents(IntPtr display, IntPtr root, int opcode)
    {
        _display = display;
        _root = root;
        _opcode = opcode;
    }

    /// <summary>Opens the connection and asks for raw button events; null where there is no X server or no input extension to ask.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0) return Close(display);
            // Raw events arrive whatever window has grabbed the pointer from version 2.1 on.
            int major = 2, minor = 1;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1)) return Close(display);

            var root = XDefaultRootWindow(display);
            byte* bits = stackalloc byte[4] { 0, 0, 0, 0 };
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            if (XISelectEvents(display, root, &mask, 1) != 0) return Close(display);
            // Xlib's XFlush, XNextEvent and XCloseDisplay report nothing worth acting on; their results are dropped.
            _ = XFlush(display);
            return new X11ButtonEvents(display, root, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) _ = XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>
    /// Reads the events that arrived since the last call. A press counts when <paramref name="overWindow"/>
    /// says the pointer is over the game's window (given the pointer's position on the screen), and then
    /// holds the button down until its release, wherever that happens.
    /// </summary>
    public void Drain(Func<int, int, bool> overWindow, ref int presses, ref bool down)
    {
        if (_display == IntPtr.Zero) return;
        XEvent ev;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, &ev);
            if (ev.Type != GenericEvent || ev.Extension != _opcode) continue;
            if (XGetEventData(_display, &ev) == 0) continue;
            try
            {
                if (ev.Data == null || ev.Data->Detail != LeftButton) continue;
                if (ev.EvType == XIRawButtonPress && !down && PointerOverWindow(overWindow))
                {
                    presses++;
                    down = true;
                }
                else if (ev.EvType == XIRawButtonRelease)
                {
                    down = false;
                }
            }
            finally
            {
                XFreeEventData(_display, &ev);
            }
        }
    }

    private bool PointerOverWindow(Func<int, int, bool> overWindow)
    {
        if (XQueryPointer(_display, _root, out _, out _, out int x, out int y, out _, out _, out _) == 0) return false;
        return overWindow(x, y);
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    private static X11ButtonEvents? Close(IntPtr display)
    {
        _ = XCloseDisplay(display);
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // Xlib's event union is 24 longs; a generic event's cookie sits at its start.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(48)] public XIRawEvent* Data;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct XIRawEvent
    {
        [FieldOffset(56)] public int Detail;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, XEvent* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, XEvent* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, XEvent* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
