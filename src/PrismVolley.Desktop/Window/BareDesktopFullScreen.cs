using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace PrismVolley.Desktop.Window;

/// <summary>
/// Full screen on an X display with no window manager: SDL asks the window manager to make the window fill the
/// screen, and with none there nobody does. The picture is then made at the screen's size while the window keeps
/// its own, so only its corner shows. There the window is moved and sized to the screen here.
/// </summary>
internal static class BareDesktopFullScreen
{
    private const string Library = "libX11.so.6";

    public static void Fill(GameWindow window, int width, int height)
    {
        try
        {
            var (display, id) = X11Window.HandlesOf(window);
            if (display == IntPtr.Zero || id == 0 || WindowManagerRunning(display)) return;
            XMoveResizeWindow(display, id, 0, 0, (uint)width, (uint)height);
            XFlush(display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not X11 after all: the desktop in use makes the window fill the screen itself.
        }
    }

    // A desktop that follows the window-manager conventions names its check window on the root window.
    private static unsafe bool WindowManagerRunning(IntPtr display)
    {
        var check = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", 1);
        if (check == 0) return false;
        ulong type, items, after;
        int format;
        byte* data = null;
        var status = XGetWindowProperty(display, XDefaultRootWindow(display), check, 0, 1, 0, 0, &type, &format, &items, &after, &data);
        if (data != null) XFree(data);
        return status == 0 && items > 0;
    }

    [DllImport(Library)]
    private static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);

    [DllImport(Library)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(Library)]
    private static extern unsafe int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete,
        ulong wantedType, ulong* type, int* format, ulong* items, ulong* bytesAfter, byte** data);

    [DllImport(Library)]
    private static extern unsafe int XFree(void* data);

    [DllImport(Library)]
    private static extern int XMoveResizeWindow(IntPtr display, ulong window, int x, int y, uint width, uint height);

    [DllImport(Library)]
    private static extern int XFlush(IntPtr display);
}
