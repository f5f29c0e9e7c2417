/*
 * Checks the clock and the order of steps within a frame. Each frame moves time on by a fixed 1/60
 * second, whatever frame rate is asked for, and TimeScale affects the scaled clock alone. Probes
 * count their updates or write to a shared journal to show which steps ran, and in which order.
 */
using PrismVolley.Engine.Timing;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class FrameLoopTests
{
    [Fact]
    public void EveryFrame_AdvancesTimeByOneSixtiethOfASecond()
    {
        var host = new TestHost();
        var time = host.Engine.Time;
        host.Step(60);

        Assert.Equal(60, time.FrameCount);
        Assert.Equal(1f / 60f, time.DeltaTime);
        // 1/60 has no exact binary form, so the sum of sixty steps is compared within a tolerance.
        Assert.Equal(1.0, time.Time, 1e-4);
        Assert.Equal(1.0, time.UnscaledTime, 1e-4);
    }

    [Fact]
    public void TimeScaleZero_StopsScaledTime_WhileUnscaledTimeAndStepsRunOn()
    {
        var host = new TestHost();
        var probe = host.Engine.AddProbe("p");
        host.Step(10);
        var time = host.Engine.Time;
        var scaledBefore = time.Time;

        time.TimeScale = 0f;
        host.Step(30);

        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(scaledBefore, time.Time);
        // Ten frames before the pause and thirty during it make 40, both for the unscaled clock
        // and for the probe's updates.
        Assert.Equal(40 / 60.0, time.UnscaledTime, 1e-4);
        Assert.Equal(GameTime.FrameStep, time.UnscaledDeltaTime);
        Assert.Equal(40, probe.Updates);
    }

    /// <summary>
    /// Negative and NaN values are turned into 0, which stops scaled time, rather than raising an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void TimeScale_RejectsNegativeAndNaN(float requested, float expected)
    {
        var time = new TestHost().Engine.Time;
        time.TimeScale = requested;

        Assert.Equal(expected, time.TimeScale);
    }

    [Fact]
    public void TargetFrameRate_IsStoredAndReadable_ButTheStepStaysFixed()
    {
        var host = new TestHost();
        host.Engine.Time.TargetFrameRate = 300;
        host.Step(3);

        Assert.Equal(300, host.Engine.Time.TargetFrameRate);
        Assert.Equal(1f / 60f, host.Engine.Time.DeltaTime);
    }

    [Fact]
    public void PerFrameSteps_RunInCreationOrder()
    {
        var journal = new List<string>();
        var host = new TestHost();
        host.Engine.AddProbe("a", journal);
        host.Engine.AddProbe("b", journal);
        host.Engine.AddProbe("c", journal);
        // Attaching a probe journals its creation at once, so those entries are dropped before the
        // frames are stepped.
        journal.Clear();

        host.Step(2);

        // In the first frame the start steps of the three probes come before any update; the
        // second frame has updates only.
        Assert.Equal(["a.start", "b.start", "c.start", "a.update", "b.update", "c.update", "a.update", "b.update", "c.update"], journal);
    }

    [Fact]
    public void DestroyedDuringAnUpdate_IsSkippedByTheRestOfTheFrame()
    {
        var host = new TestHost();
        Probe? victim = null;
        var killer = host.Engine.AddProbe("killer");
        // Created after the killer, so its step comes later in the same frame.
        victim = host.Engine.AddProbe("victim");
        var bystander = host.Engine.AddProbe("bystander");
        killer.WhenUpdated = _ => host.Engine.Destroy(victim.SceneObject);

        host.Step(3);

        // The killer acts in the first frame before the victim's first update, so the count stays
        // at zero.
        Assert.Equal(0, victim.Updates);
        // The bystander comes right after the victim, so it would miss a step if removing the
        // victim shifted the loop's position.
        Assert.Equal(3, bystander.Updates);
    }
}
