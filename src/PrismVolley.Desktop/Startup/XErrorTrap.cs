using System.Runtime.InteropServices;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Startup;

/// <summary>
/// Replaces Xlib's default error handler, which prints a bare protocol dump and ends the process (a broken GL
/// driver does that while the window opens). The error is logged once and remembered, so the window's
/// failure that follows can name it in its one line.
/// </summary>
internal static class XErrorTrap
{
    private const string Library = "libX11.so.6";
    private static XErrorHandler? _handler; // kept alive for as long as Xlib may call it
    private static GameLog? _log;
    private static volatile string? _first;
    private static volatile bool _windowUp;

    /// <summary>The first X error seen, as "text (request major.minor)", or null.</summary>
    public static string? FirstError => _first;

    /// <summary>From the first frame on, an X error is news of its own; before it, the window's failure line names it.</summary>
    public static void WindowIsUp() => _windowUp = true;

    public static void Install(GameLog log)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var x11)) return;
        if (!NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var set)) return;
        _log = log;
        _handler = OnError;
        Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(set)(Marshal.GetFunctionPointerForDelegate(_handler));
    }

    // XErrorEvent on 64-bit systems: type, display, resource id, serial, then the error and request codes.
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        try
        {
            var code = Marshal.ReadByte(errorEvent, 32);
            var major = Marshal.ReadByte(errorEvent, 33);
            var minor = Marshal.ReadByte(errorEvent, 34);
            var text = $"{ErrorText(display, code)} (request {major}.{minor})";
            if (_first != null) return 0;
            _first = text;
            _log?.Write(_windowUp ? LogLevel.Warning : LogLevel.Info, $"The X server refused a request: {text}");
        }
        catch (Exception ex)
        {
            // Nothing may be thrown back into Xlib.
            _log?.Exception(ex, "the X error handler");
        }
        return 0;
    }

    private static string ErrorText(IntPtr display, int code)
    {
        if (!NativeLibrary.TryLoad(Library, out var x11) || !NativeLibrary.TryGetExport(x11, "XGetErrorText", out var get))
            return $"X error {code}";
        var buffer = Marshal.AllocHGlobal(256);
        try
        {
            Marshal.GetDelegateForFunctionPointer<GetErrorText>(get)(display, code, buffer, 256);
            var text = Marshal.PtrToStringUTF8(buffer);
            return string.IsNullOrEmpty(text) ? $"X error {code}" : text;
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XErrorHandler(IntPtr display, IntPtr errorEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetErrorHandler(IntPtr handler);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetErrorText(IntPtr display, int code, IntPtr buffer, int length);
}
