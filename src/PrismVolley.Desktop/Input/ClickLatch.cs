using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PrismVolley.Desktop.Input;

/// <summary>
/// Counts left-button presses and releases as SDL delivers them. The mouse is read once per game frame, and a
/// quick click (a touchpad tap, a synthetic click) can go down and up between two reads; the reader uses these
/// counts so such a click still becomes a touch.
/// </summary>
internal static unsafe class ClickLatch
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private static int _presses;
    private static int _releases;
    private static bool _watching;

    /// <summary>Starts counting; false (and reads stay plain polling) when SDL's event watch is not there.</summary>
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

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, MouseButtonEvent* e)
    {
        // Only the first fields are read, and every SDL event is at least this large.
        if (e->Button == LeftButton)
        {
            if (e->Type == MouseButtonDown) Interlocked.Increment(ref _presses);
            else if (e->Type == MouseButtonUp) Interlocked.Increment(ref _releases);
        }
        return 1;
    }

    [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, MouseButtonEvent*, int> filter, IntPtr userData);

    [StructLayout(LayoutKind.Sequential)]
    private struct MouseButtonEvent
    {
        public uint Type;
        public uint Timestamp;
        public uint WindowId;
        public uint Which;
        public byte Button;
        public byte State;
        public byte Clicks;
        public byte Padding;
        public int X;
        public int Y;
    }
}
