using System.Diagnostics;

namespace PrismVolley.Desktop.Tests.Host;

/// <summary>The start-up lines are timed from the process's start as the kernel records it.</summary>
public sealed class StartupClockTests
{
    [Theory]
    [InlineData("4242 (PrismVolley.Des) S 1 4242 4242 0 -1 4194560 9 0 0 0 3 1 0 0 20 0 25 0 123456 1000 10", 123456)]
    [InlineData("7 (a) b (c) R 1 7 7 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 99 1000 10", 99)]
    [InlineData("7 (x) R 1 7 7 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0", -1)]
    [InlineData("7 (x) R 1 7 7 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 -5 1000", -1)]
    [InlineData("no name here", -1)]
    public void The_start_time_is_the_22nd_field_counted_past_the_name(string stat, long ticks)
    {
        Assert.Equal(ticks, StartupClock.StartTicks(stat));
    }

    [Fact]
    public void The_time_since_start_agrees_with_the_process_start_time()
    {
        using var self = Process.GetCurrentProcess();
        var expected = (DateTime.Now - self.StartTime).TotalMilliseconds;
        var measured = StartupClock.SinceProcessStart();
        // Both count from the kernel's start time, which is in clock ticks (10 ms).
        Assert.InRange(measured, expected - 30, expected + 30);
    }
}
