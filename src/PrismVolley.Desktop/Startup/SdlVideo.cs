using System.Runtime.InteropServices;

namespace PrismVolley.Desktop.Startup;

/// <summary>
/// Starts SDL's video before MonoGame does, to learn whether the driver starts and which one it is. It is left
/// running: MonoGame's own start of SDL then finds the video up and does not connect to the display again.
/// </summary>
internal static class SdlVideo
{
    private const uint InitVideo = 0x20;
    private const string Library = "libSDL2-2.0.so.0";

    /// <summary>The driver SDL picked, or the reason it could not start one.</summary>
    public readonly record struct Answer(string? Driver, string? Error);

    /// <summary>
    /// Starts the named driver, or with none named the one SDL picks; <paramref name="preferred"/> (x11 when a
    /// DISPLAY is set) keeps SDL from trying the others after it fails, which print complaints of their own.
    /// </summary>
    public static Answer Probe(string? preferred)
    {
        var handle = Load();
        if (handle == IntPtr.Zero) return new Answer(null, null); // MonoGame will say so itself, in its own words
        try
        {
            var setHint = Marshal.GetDelegateForFunctionPointer<SetHint>(NativeLibrary.GetExport(handle, "SDL_SetHint"));
            var init = Marshal.GetDelegateForFunctionPointer<InitSubSystem>(NativeLibrary.GetExport(handle, "SDL_InitSubSystem"));
            var error = Marshal.GetDelegateForFunctionPointer<Text>(NativeLibrary.GetExport(handle, "SDL_GetError"));
            var current = Marshal.GetDelegateForFunctionPointer<Text>(NativeLibrary.GetExport(handle, "SDL_GetCurrentVideoDriver"));
            if (preferred != null) setHint("SDL_VIDEODRIVER", preferred);
            if (init(InitVideo) != 0) return new Answer(null, Marshal.PtrToStringUTF8(error()) ?? "no reason given");
            return new Answer(Marshal.PtrToStringUTF8(current()), null);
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

    // MonoGame ships SDL with the game: beside the program in a build for this machine and in a published folder,
    // under runtimes/ in a plain build for any platform. The system's copy is the fallback, as it is for MonoGame.
    private static IntPtr Load()
    {
        foreach (var candidate in Candidates(AppContext.BaseDirectory))
            if (NativeLibrary.TryLoad(candidate, out var handle)) return handle;
        return NativeLibrary.TryLoad(Library, out var system) ? system : IntPtr.Zero;
    }

    /// <summary>Where the game's own SDL may be, most likely first.</summary>
    internal static IEnumerable<string> Candidates(string appFolder)
    {
        yield return Path.Combine(appFolder, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", Library);
        if (OperatingSystem.IsLinux()) yield return Path.Combine(appFolder, "runtimes", "linux-x64", "native", Library);
        yield return Path.Combine(appFolder, Library);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int InitSubSystem(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate bool SetHint([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr Text();
}
