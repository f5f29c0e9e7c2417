using System.Globalization;
using System.Runtime.InteropServices;

namespace PrismVolley.Desktop;

/// <summary>
/// Milliseconds since the operating system started this process, for the start-up log lines: the kernel's start
/// time of the process (/proc/self/stat, in clock ticks since boot) against the clock it is counted on. Read
/// directly: Process.GetCurrentProcess() would bring the whole Process class into the shipped program.
/// </summary>
internal static class StartupClock
{
    private const int BootClock = 7; // CLOCK_BOOTTIME: counts time suspended too, as the kernel's start times do
    private const int TicksPerSecondName = 2; // _SC_CLK_TCK
    private const int StartTimeField = 22; // starttime, counting from 1 as proc(5) does

    public static double SinceProcessStart()
    {
        try
        {
            var ticks = StartTicks(File.ReadAllText("/proc/self/stat"));
            var perSecond = sysconf(TicksPerSecondName);
            if (ticks < 0 || perSecond <= 0 || clock_gettime(BootClock, out var now) != 0) return double.NaN;
            return now.Seconds * 1000.0 + now.Nanoseconds / 1e6 - ticks * 1000.0 / perSecond;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    /// <summary>The start time field of a stat line, or -1; the name in parentheses may hold spaces and parentheses itself.</summary>
    internal static long StartTicks(string stat)
    {
        var end = stat.LastIndexOf(')');
        if (end < 0) return -1;
        var fields = stat[(end + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Fields after the name start at the state, the third.
        var index = StartTimeField - 3;
        return index < fields.Length && long.TryParse(fields[index], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) ? ticks : -1;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [DllImport("libc")]
    private static extern long sysconf(int name);
}
