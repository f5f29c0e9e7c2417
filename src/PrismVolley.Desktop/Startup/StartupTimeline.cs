using System.Diagnostics;
using System.Runtime;
using System.Text;

namespace PrismVolley.Desktop.Startup;

/// <summary>
/// When each step of the start ended, on whichever thread, with the process's CPU time so far: written as one
/// debug line once the first frame is up, so a slow start can be read from a --verbose log. The line ends with the
/// methods the runtime compiled so far and the time it took, on all threads (few, when the build was compiled ahead),
/// and the garbage collections so far (each full one costs the start a few milliseconds).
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

    /// <summary>"step N (cpu M);" for each mark, in the order they happened, timed from the process's start, then "C methods compiled in T ms; G garbage collections (F full)".</summary>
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
        text.Append($" {JitInfo.GetCompiledMethodCount()} methods compiled in {JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms;");
        text.Append($" {GC.CollectionCount(0)} garbage collections ({GC.CollectionCount(2)} full)");
        return text.ToString();
    }
}
