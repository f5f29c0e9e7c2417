using System.Runtime.InteropServices;

namespace PrismVolley.Desktop.Window;

/// <summary>
/// Asks the X server, over a connection of its own, whether a window still exists. The game's connection is
/// SDL's and is left alone; the error a gone window gives on this one is expected and not news.
/// </summary>
internal static class X11WindowCheck
{
    private const string Library = "libX11.so.6";
    private static IntPtr _asking;

    /// <summary>True while the check's own connection is waiting for its answer: its errors are the answer.</summary>
    public static bool IsAsking(IntPtr display) => display != IntPtr.Zero && display == _asking;

    /// <summary>Whether the window is still there; true when the server cannot be asked.</summary>
    public static bool Exists(ulong window) => Ask(window) ?? true;

    /// <summary>The server's answer, or null when it cannot be asked (no connection, no Xlib).</summary>
    public static unsafe bool? Ask(ulong window)
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            _asking = display;
            try
            {
                var attributes = stackalloc byte[512];
                return XGetWindowAttributes(display, window, attributes) != 0;
            }
            finally
            {
                _asking = IntPtr.Zero;
                XCloseDisplay(display);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    private static extern unsafe int XGetWindowAttributes(IntPtr display, ulong window, byte* attributes);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);
}
