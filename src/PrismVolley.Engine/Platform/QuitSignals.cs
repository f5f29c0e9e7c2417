using System.Runtime.InteropServices;

namespace PrismVolley.Engine.Platform;

/// <summary>
/// SIGTERM (a desktop logging out, `kill`), SIGINT (Ctrl+C) and SIGHUP (the terminal closed) ask for the normal
/// quit, so a pending save is written and the log gets its last line; the process is not ended on the spot.
/// A second signal while that quit is under way ends the process the usual way, in case the quit is stuck.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Action<string> _onQuitAsked;
    private int _claimed;
    private int _asked;

    /// <param name="onQuitAsked">Called once, on a worker thread, with the signal's name.</param>
    public QuitSignals(Action<string> onQuitAsked)
    {
        _onQuitAsked = onQuitAsked;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the others still count.
            }
        }
    }

    /// <summary>True once a signal has asked the game to quit.</summary>
    public bool Asked => Volatile.Read(ref _asked) != 0;

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _claimed, 1) != 0) return;
        context.Cancel = true;
        _onQuitAsked(context.Signal.ToString());
        // Only now: the quit that follows may end the process before a line the callback writes would get out.
        Volatile.Write(ref _asked, 1);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
