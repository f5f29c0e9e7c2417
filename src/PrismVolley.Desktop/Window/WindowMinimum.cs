using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace PrismVolley.Desktop.Window;

/// <summary>
/// Tells the desktop the window's smallest size, so a window manager stops a drag there. Without one (or with one
/// that ignores the hint) the host puts the window back to the minimum itself when it gets smaller.
/// </summary>
internal static class WindowMinimum
{
    public static void Apply(GameWindow window)
    {
        try
        {
            SDL_SetWindowMinimumSize(window.Handle, WindowSize.MinWidth, WindowSize.MinHeight);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // The host's own check still holds the size.
        }
    }

    [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowMinimumSize(IntPtr window, int minWidth, int minHeight);
}
