using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Window;

/// <summary>Gives the window the game's emblem as its icon (task bar, window switcher), from the painted picture.</summary>
internal static class WindowIcon
{
    // Bytes R, G, B, A in memory: SDL calls that ABGR8888 on a little-endian machine.
    private const uint PixelFormatAbgr8888 = 0x16762004;

    public static void Apply(GameWindow window, Sprite picture, GameLog log)
    {
        byte[] buffer;
        try
        {
            buffer = picture.Buffer;
        }
        catch (InvalidOperationException ex)
        {
            log.Warning($"The window icon could not be made ({ex.Message}); the window keeps the desktop's default icon");
            return;
        }
        // Read in place (a picture on a page is a window into it), so nothing is copied.
        var pixels = GCHandle.Alloc(buffer, GCHandleType.Pinned);
        try
        {
            var surface = SDL_CreateRGBSurfaceWithFormatFrom(pixels.AddrOfPinnedObject() + picture.Offset, picture.Width, picture.Height, 32,
                picture.Stride, PixelFormatAbgr8888);
            if (surface == IntPtr.Zero)
            {
                log.Warning("The window icon could not be made; the window keeps the desktop's default icon");
                return;
            }
            // SDL copies the picture, so the surface can go at once.
            SDL_SetWindowIcon(window.Handle, surface);
            SDL_FreeSurface(surface);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"The window icon could not be set ({ex.Message})");
        }
        finally
        {
            pixels.Free();
        }
    }

    [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_CreateRGBSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowIcon(IntPtr window, IntPtr icon);

    [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_FreeSurface(IntPtr surface);
}
