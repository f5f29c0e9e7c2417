using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace PrismVolley.Desktop.Window;

/// <summary>The X server's id for the game's window (so an X error can be told to be about it) and SDL's connection; 0 off X11.</summary>
internal static class X11Window
{
    private const int SubsystemX11 = 2;

    public static ulong IdOf(GameWindow window) => HandlesOf(window).Window;

    public static (IntPtr Display, ulong Window) HandlesOf(GameWindow window)
    {
        try
        {
            return HandlesOf(window.Handle);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return (IntPtr.Zero, 0);
        }
    }

    // SDL_SysWMinfo: SDL's version (3 bytes), the subsystem (an int at 4), then for X11 the display and the window.
    private static unsafe (IntPtr Display, ulong Window) HandlesOf(IntPtr sdlWindow)
    {
        var info = stackalloc byte[256];
        new Span<byte>(info, 256).Clear();
        SDL_GetVersion(info);
        if (SDL_GetWindowWMInfo(sdlWindow, info) == 0) return (IntPtr.Zero, 0);
        if (*(int*)(info + 4) != SubsystemX11) return (IntPtr.Zero, 0);
        return (*(IntPtr*)(info + 8), *(ulong*)(info + 16));
    }

    [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe void SDL_GetVersion(byte* version);

    [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe int SDL_GetWindowWMInfo(IntPtr window, byte* info);
}
