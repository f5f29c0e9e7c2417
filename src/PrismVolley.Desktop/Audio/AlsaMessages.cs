using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// Brings ALSA's own messages into the game's log. Without this, a machine with no sound card gets eight raw
/// "ALSA lib ..." lines on the console while OpenAL looks for a device; now they go to the log file as information,
/// the first one is kept for the game's own warning, and any ALSA message after the device is open (a real fault in
/// play) is a warning. Only on Linux on x64 and Arm64, whose calling conventions pass a C function's variadic
/// whole-number and pointer arguments just as fixed ones, so the handler below can read them; elsewhere ALSA keeps
/// its own printing.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";
    private const int ArgumentSlots = 4;

    // ALSA has one handler for the whole process; so has this class.
    private static GameLog? _log;
    private static volatile bool _opening;
    private static string? _firstWhileOpening;
    private static delegate* unmanaged[Cdecl]<int, byte*> _errorText;

    /// <summary>Whether ALSA's handler is the game's (libasound found, a platform whose arguments can be read).</summary>
    public static bool Routed { get; private set; }

    /// <summary>Routes ALSA's messages to the log from now on; call before the sound device opens.</summary>
    public static void Route(GameLog log)
    {
        _log = log;
        _opening = true;
        _firstWhileOpening = null;
        if (Routed || !CanReadArguments()) return;
        if (!NativeLibrary.TryLoad(Library, out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_strerror", out var strerror)) _errorText = (delegate* unmanaged[Cdecl]<int, byte*>)strerror;
        var handler = (delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, nint, nint, nint, nint, void>)&OnMessage;
        Routed = ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)handler) == 0;
    }

    /// <summary>The device is open (or is not to be): later messages are faults in play. Returns the first message
    /// ALSA gave while it opened, if any, without its place in ALSA's code.</summary>
    public static string? OpeningDone()
    {
        _opening = false;
        return _firstWhileOpening;
    }

    private static bool CanReadArguments() =>
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    // ALSA's handler is variadic: void (const char *file, int line, const char *function, int err, const char *fmt, ...).
    // The four slots after fmt hold its first arguments; the format decides how many of them are read as values.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(byte* file, int line, byte* function, int err, byte* format, nint a0, nint a1, nint a2, nint a3)
    {
        try
        {
            var args = stackalloc nint[ArgumentSlots] { a0, a1, a2, a3 };
            var message = CMessageFormat.Format(Marshal.PtrToStringUTF8((nint)format) ?? "", new ReadOnlySpan<nint>(args, ArgumentSlots));
            if (err != 0) message += ": " + ErrorText(err);
            var place = $"{Marshal.PtrToStringUTF8((nint)file)}:{line} ({Marshal.PtrToStringUTF8((nint)function)})";
            Write(place, message);
        }
        catch (Exception)
        {
            // Nothing may leave a native callback; a message that cannot be read is dropped.
        }
    }

    private static void Write(string place, string message)
    {
        var log = _log;
        if (log == null) return;
        if (_opening)
        {
            _firstWhileOpening ??= message;
            log.Info($"ALSA: {message} [{place}]");
        }
        else log.Warning($"ALSA: {message} [{place}]");
    }

    private static string ErrorText(int err) =>
        (_errorText != null ? Marshal.PtrToStringUTF8((nint)_errorText(err)) : null) ?? "error " + err;
}
