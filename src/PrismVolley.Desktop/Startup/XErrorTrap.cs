using System.Runtime.InteropServices;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Startup;

/// <summary>
/// Replaces Xlib's default error handler, which prints a bare protocol dump and ends the process (a broken GL
/// driver does that while the window opens). The error is logged once and remembered, so the window's
/// failure that follows can name it in its one line. Once the window is up, an error naming the window itself
/// may mean something destroyed it behind the desktop's back: the server is asked, and if it is gone the game
/// is told to take its normal quit.
/// </summary>
internal static class XErrorTrap
{
    private const string Library = "libX11.so.6";
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;
    private static XErrorHandler? _handler; // kept alive for as long as Xlib may call it
    private static GameLog? _log;
    private static volatile string? _first;
    private static volatile bool _windowUp;
    private static ulong _window;
    private static volatile bool _windowGone;
    private static volatile bool _windowNamed;
    private static long _nextCheckAt;
    private static volatile bool _heldBack;

    /// <summary>The first X error seen, as "text (request major.minor)", or null.</summary>
    public static string? FirstError => _first;

    /// <summary>True once the X server has refused a request because the game's window no longer exists.</summary>
    public static bool WindowGone
    {
        get
        {
            if (_windowNamed && !_windowGone) CheckTheWindow();
            return _windowGone;
        }
    }

    /// <summary>From the first frame on, an X error is news of its own; before it, the window's failure line names it.</summary>
    /// <param name="window">the window's X id (0 when not known): errors naming it tell that it is gone</param>
    public static void WindowIsUp(ulong window)
    {
        _window = window;
        _windowUp = true;
    }

    /// <summary>
    /// Put in place before SDL starts its video: SDL keeps the handler it finds and puts it back as it closes the
    /// display, where the errors of a window already gone arrive. Xlib's own handler would end the process there.
    /// </summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var x11)) return;
        if (!NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var set)) return;
        _handler = OnError;
        Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(set)(Marshal.GetFunctionPointerForDelegate(_handler));
    }

    /// <summary>Errors are logged from here on; one seen before is logged now.</summary>
    public static void LogTo(GameLog log)
    {
        _log = log;
        if (_first is { } seen) log.Info($"The X server refused a request: {seen}");
    }

    // XErrorEvent on 64-bit systems: type, display, resource id, serial, then the error and request codes.
    // Drawing to a gone window fails every frame: nothing is made for an error after the first.
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        try
        {
            if (Window.X11WindowCheck.IsAsking(display)) return 0;
            var code = Marshal.ReadByte(errorEvent, 32);
            var aboutTheWindow = _windowUp && NamesTheWindow(code, (ulong)Marshal.ReadInt64(errorEvent, 16));
            if (aboutTheWindow) _windowNamed = true;
            if (_first != null) return 0;
            var major = Marshal.ReadByte(errorEvent, 33);
            var minor = Marshal.ReadByte(errorEvent, 34);
            _first = $"{ErrorText(display, code)} (request {major}.{minor})";
            // Told once the server has said whether the window is gone.
            _heldBack = aboutTheWindow;
            if (aboutTheWindow) return 0;
            _log?.Write(_windowUp ? LogLevel.Warning : LogLevel.Info, $"The X server refused a request: {_first}");
        }
        catch (Exception ex)
        {
            // Nothing may be thrown back into Xlib.
            _log?.Exception(ex, "the X error handler");
        }
        return 0;
    }

    private static bool NamesTheWindow(byte code, ulong resource) =>
        _window != 0 && resource == _window && code is BadWindow or BadDrawable;

    // On the window thread, between frames; at most once a second, should a driver keep naming a window that is there.
    private static void CheckTheWindow()
    {
        var now = Environment.TickCount64;
        if (now < _nextCheckAt) return;
        _nextCheckAt = now + 1000;
        _windowNamed = false;
        if (Window.X11WindowCheck.Exists(_window))
        {
            if (_heldBack) _log?.Warning($"The X server refused a request: {_first}");
            _heldBack = false;
            return;
        }
        _windowGone = true;
        _log?.Warning("The window was destroyed from outside the game; saving and quitting");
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
