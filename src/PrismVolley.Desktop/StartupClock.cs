using System.Diagnostics;

namespace PrismVolley.Desktop;

/// <summary>Milliseconds since the operating system started this process, for the start-up log lines.</summary>
internal static class StartupClock
{
    public static double SinceProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return double.NaN;
        }
    }
}
