using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PrismVolley.Desktop.Input;

/// <summary>
/// Watches the window's mouse events as SDL delivers them: left-button presses and releases, and where the
/// pointer last was. The mouse is read once per game frame, and a quick click (a touchpad tap, a synthetic click)
/// can go down and up between two reads; the counts let such a click still become a touch. The position is
/// taken from the events too, because SDL's polled mouse state stays at the press point while a button is held,
/// so a drag would never move the aim or scroll the map.
/// </summary>
internal static unsafe class MouseEventLatch
{
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private static int _presses;
    private static int _releases;
    private static long _position;
    private static int _hasPosition;
    private static bool _watching;

    /// <summary>Starts watching; false (and reads stay plain polling) when SDL's event watch is not there.</summary>
    public static bool Start()
    {
        if (_watching) return true;
        try
        {
            SDL_AddEventWatch(&OnEvent, IntPtr.Zero);
            _watching = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _watching = false;
        }
        return _watching;
    }

    /// <summary>Presses and releases since the last call.</summary>
    public static (int Presses, int Releases) Take() => (Interlocked.Exchange(ref _presses, 0), Interlocked.Exchange(ref _releases, 0));

    /// <summary>The pointer's last position in window pixels, once an event has told it.</summary>
    public static bool TryPosition(out int x, out int y)
    {
        var packed = Interlocked.Read(ref _position);
        x = (int)(packed >> 32);
        y = (int)packed;
        return Volatile.Read(ref _hasPosition) != 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, MouseEvent* e)
    {
        // Only the first fields are read, and every SDL event is at least this large.
        switch (e->Type)
        {
            case MouseMotion:
                Remember(e->X, e->Y);
                break;
            case MouseButtonDown or MouseButtonUp when e->Button == LeftButton:
                Remember(e->X, e->Y);
                if (e->Type == MouseButtonDown) Interlocked.Increment(ref _presses);
                else Interlocked.Increment(ref _releases);
                break;
        }
        return 1;
    }

    private static void Remember(int x, int y)
    {
        Interlocked.Exchange(ref _position, ((long)x << 32) | (uint)y);
        Volatile.Write(ref _hasPosition, 1);
    }

    [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, MouseEvent*, int> filter, IntPtr userData);

    /// <summary>
    /// What SDL's motion and button events share: type, timestamp, window and mouse ids, then 4 bytes (the held
    /// buttons of a motion; the button, state and click count of a press), then x and y in window pixels.
    /// </summary>
    [StructLayout(LayoutKind.Explicit)]
    private struct MouseEvent
    {
        [FieldOffset(0)] public uint Type;
        [FieldOffset(16)] public byte Button;
        [FieldOffset(20)] public int X;
        [FieldOffset(24)] public int Y;
    }
}
