using System.Diagnostics;
using System.Text;

namespace PrismVolley.Desktop.Startup;

/// <summary>
/// When each step of the start ended, on whichever thread, with the process's CPU time so far: written as one
/// debug line once the first frame is up, so a slow start can be read from a --verbose log.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly object _gate = new();
    private readonly List<(string Step, long At, TimeSpan Cpu)> _marks = new(16);

    public void Mark(string step)
    {
        var at = Stopwatch.GetTimestamp();
        var cpu = Environment.CpuUsage.TotalTime;
        lock (_gate) _marks.Add((step, at, cpu));
    }

    /// <summary>"step at N ms (cpu M ms)" for each mark, in the order they happened, timed from the process's start.</summary>
    public string Describe()
    {
        var sinceStart = StartupClock.SinceProcessStart();
        var now = Stopwatch.GetTimestamp();
        var text = new StringBuilder("Start-up steps, ms after process start:");
        lock (_gate)
        {
            foreach (var (step, at, cpu) in _marks.OrderBy(m => m.At))
                text.Append($" {step} {sinceStart - Stopwatch.GetElapsedTime(at, now).TotalMilliseconds:F0} (cpu {cpu.TotalMilliseconds:F0});");
        }
        return text.ToString();
    }
}
