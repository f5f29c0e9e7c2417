/*
 * Checks the one-line summary that StartupTimeline.Describe builds from the steps marked so far,
 * the methods compiled and the garbage collections. Steps takes the line apart again with a
 * regular expression, so the tests depend on its exact wording and punctuation. The steps' times
 * are checked only by bounds and differences, since they vary from run to run.
 */
using System.Text.RegularExpressions;
using PrismVolley.Desktop;
using PrismVolley.Desktop.Startup;

namespace PrismVolley.Desktop.Tests.Host;

/// <summary>The start's steps, as the --verbose log tells them: in the order they ended, timed from the process's start.</summary>
public sealed class StartupTimelineTests
{
    /// <summary>
    /// A step reads like " first 120 (cpu 80);" and gives ("first", 120, 80); names may hold only
    /// lower-case letters and spaces, or the pattern misses them.
    /// </summary>
    private static List<(string Step, double At, double Cpu)> Steps(string line) =>
        Regex.Matches(line, @" ([a-z ]+?) (\d+) \(cpu (\d+)\);")
            .Select(m => (m.Groups[1].Value, double.Parse(m.Groups[2].Value), double.Parse(m.Groups[3].Value))).ToList();

    [Fact]
    public void Steps_marked_on_other_threads_are_told_in_the_order_they_ended()
    {
        var timeline = new StartupTimeline();
        timeline.Mark("first");
        Thread.Sleep(30);
        var other = new Thread(() => timeline.Mark("second"));
        other.Start();
        // Joining before the next mark fixes the true order of the steps, although they come from
        // two threads.
        other.Join();
        Thread.Sleep(30);
        timeline.Mark("third");

        var line = timeline.Describe();

        Assert.StartsWith("Start-up steps, ms after process start:", line);
        var steps = Steps(line);
        Assert.Equal(["first", "second", "third"], steps.Select(s => s.Step));
        // The sleeps are 30 ms, but the line gives whole milliseconds, so 25 leaves room for
        // rounding.
        Assert.True(steps[1].At - steps[0].At >= 25 && steps[2].At - steps[1].At >= 25, line);
        Assert.True(steps[0].At > 0, "the steps are timed from the process's start, which came before them");
        Assert.True(steps[2].At <= StartupClock.SinceProcessStart(), line);
        Assert.All(steps, s => Assert.True(s.Cpu > 0, line));
    }

    [Fact]
    public void With_no_step_marked_the_line_tells_only_the_code_compiled_and_the_collections_so_far()
    {
        GC.Collect();
        // Counted before Describe runs, so both are lower bounds: more collections may happen in
        // between, but never fewer.
        var (all, full) = (GC.CollectionCount(0), GC.CollectionCount(2));
        var line = new StartupTimeline().Describe();

        // Anchored at both ends, so any step told between the heading and the counts would fail
        // the match.
        var told = Regex.Match(line, @"^Start-up steps, ms after process start: (\d+) methods compiled in (\d+) ms; (\d+) garbage collections \((\d+) full\)$");
        Assert.True(told.Success, line);
        // This test's own process has compiled plenty by now: the count is the runtime's, not a constant.
        Assert.InRange(int.Parse(told.Groups[1].Value), 100, int.MaxValue);
        var (toldAll, toldFull) = (int.Parse(told.Groups[3].Value), int.Parse(told.Groups[4].Value));
        Assert.InRange(toldAll, all, int.MaxValue);
        // A full collection also counts as one of generation 0, so the full count cannot exceed
        // the total.
        Assert.InRange(toldFull, full, toldAll);
    }
}
