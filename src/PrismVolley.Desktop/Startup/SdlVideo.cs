using System.Runtime.InteropServices;

namespace PrismVolley.Desktop.Startup;

/// <summary>
/// Starts SDL's video once, as MonoGame will, to learn whether the driver starts and which one it is; then
/// lets it go again, so MonoGame starts it afresh with its own settings.
/// </summary>
internal static class SdlVideo
{
    private const string Library = "libSDL2-2.0.so.0";

    /// <summary>The driver SDL picked, or the reason it could not start one.</summary>
    public readonly record struct Answer(string? Driver, string? Error);

    /// <summary>
    /// Starts the named driver, or with none named the one SDL would try first for the display that is set:
    /// letting SDL try them all would have the Wayland one print its own complaints about an X-only session.
    /// </summary>
    public static Answer Probe(string? driver)
    {
        var handle = Load();
        if (handle == IntPtr.Zero) return new Answer(null, null); // MonoGame will say so itself, in its own words
        try
        {
            var init = Marshal.GetDelegateForFunctionPointer<VideoInit>(NativeLibrary.GetExport(handle, "SDL_VideoInit"));
            var quit = Marshal.GetDelegateForFunctionPointer<VideoQuit>(NativeLibrary.GetExport(handle, "SDL_VideoQuit"));
            var error = Marshal.GetDelegateForFunctionPointer<Text>(NativeLibrary.GetExport(handle, "SDL_GetError"));
            var current = Marshal.GetDelegateForFunctionPointer<Text>(NativeLibrary.GetExport(handle, "SDL_GetCurrentVideoDriver"));
            if (init(driver) != 0) return new Answer(null, Marshal.PtrToStringUTF8(error()) ?? "no reason given");
            var picked = Marshal.PtrToStringUTF8(current());
            quit();
            return new Answer(picked, null);
        }
        catch (EntryPointNotFoundException)
        {
            return new Answer(null, null);
        }
    }

    /// <summary>SDL's last error text ("" when there is none), for a window that failed after all.</summary>
    public static string LastError()
    {
        var handle = Load();
        if (handle == IntPtr.Zero || !NativeLibrary.TryGetExport(handle, "SDL_GetError", out var export)) return "";
        return Marshal.PtrToStringUTF8(Marshal.GetDelegateForFunctionPointer<Text>(export)()) ?? "";
    }

    // MonoGame ships SDL beside the game; the system's copy is the fallback, as it is for MonoGame.
    private static IntPtr Load()
    {
        var bundled = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", Library);
        if (NativeLibrary.TryLoad(bundled, out var handle)) return handle;
        var portable = Path.Combine(AppContext.BaseDirectory, "runtimes", OperatingSystem.IsLinux() ? "linux-x64" : "", "native", Library);
        if (NativeLibrary.TryLoad(portable, out handle)) return handle;
        return NativeLibrary.TryLoad(Library, out handle) ? handle : IntPtr.Zero;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int VideoInit([MarshalAs(UnmanagedType.LPUTF8Str)] string? driver);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void VideoQuit();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr Text();
}
