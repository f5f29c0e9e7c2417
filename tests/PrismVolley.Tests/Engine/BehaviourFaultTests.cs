/*
 * Makes probes throw from their callbacks and checks that the engine logs the fault and carries on
 * with the other behaviours. Repeats of one fault are counted and summed up at intervals, while a
 * new message or another object gets its own full entry. The tests read the log lines the host
 * collects and the probes' own counters.
 */
using PrismVolley.Engine.Logging;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class BehaviourFaultTests
{
    [Theory]
    [InlineData("create")]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("destroy")]
    public void ExceptionInOneBehavioursStep_IsLoggedWithItsStack_AndTheGameGoesOn(string step)
    {
        var host = new TestHost();
        var before = host.Engine.AddProbe("before");
        var faulty = new Probe { Id = "faulty" };
        Action<Probe> fail = _ => throw new InvalidOperationException("bubble state broken");
        switch (step)
        {
            case "create": faulty.WhenCreated = fail; break;
            case "start": faulty.WhenStarted = fail; break;
            case "update": faulty.WhenUpdated = fail; break;
            case "destroy": faulty.WhenDestroyed = fail; break;
        }
        host.Engine.CreateObject("faulty").Add(faulty);
        // Added after the faulty probe, so it would miss updates if an exception cut the frame
        // short; the one added before covers the other side.
        var after = host.Engine.AddProbe("after");

        host.Step(3);
        // Only the destroy case needs this, since the other callbacks run during creation or
        // stepping. The steps around it make the five updates expected below.
        if (step == "destroy") host.Engine.Destroy(faulty.SceneObject);
        host.Step(2);

        Assert.Equal(5, before.Updates);
        Assert.Equal(5, after.Updates);
        Assert.Equal(5, host.Engine.Time.FrameCount);
        var errors = host.LogLines.Lines.Where(l => l.Level == LogLevel.Error && l.Text.Contains("bubble state broken")
            && l.Text.Contains("'faulty'")).ToList();
        // A per-frame step fails every frame, but the same fault is logged in full once.
        Assert.Single(errors);
        var error = errors[0];
        // The stack names the frame that threw.
        Assert.Contains(" at ", error.Text);
        Assert.Contains(nameof(BehaviourFaultTests), error.Text);
    }

    [Fact]
    public void SameFaultEveryFrame_IsCountedAndReportedPeriodically_NotLoggedEachFrame()
    {
        var host = new TestHost();
        host.Engine.CreateObject("faulty").Add(new Probe { WhenUpdated = _ => throw new InvalidOperationException("stuck") });

        // The first fault is logged in full on step 1, and a summary follows after each further
        // 600, on steps 601 and 1201. That makes three lines, the last two identical.
        host.Step(1201);

        var lines = host.LogLines.Lines.Where(l => l.Text.Contains("stuck")).Select(l => l.Text).ToList();
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("Exception in Probe.OnUpdate of 'faulty': System.InvalidOperationException: stuck", lines[0]);
        Assert.Equal("Exception in Probe.OnUpdate of 'faulty' again, 600 more times since it was last logged: " +
                     "System.InvalidOperationException: stuck", lines[1]);
        Assert.Equal(lines[1], lines[2]);
    }

    [Fact]
    public void ADifferentFault_IsLoggedInFullAgain()
    {
        var host = new TestHost();
        host.Engine.CreateObject("faulty").Add(new Probe
        {
            WhenUpdated = p => throw new InvalidOperationException(p.Updates < 3 ? "first" : "second"),
        });

        // Both messages occur on more than one of these five frames, yet each is logged in full
        // just once.
        host.Step(5);

        Assert.Equal(1, host.LogLines.CountStartingWith("Exception in Probe.OnUpdate of 'faulty': System.InvalidOperationException: first"));
        Assert.Equal(1, host.LogLines.CountStartingWith("Exception in Probe.OnUpdate of 'faulty': System.InvalidOperationException: second"));
    }

    [Fact]
    public void TwoObjectsWithTheSameFault_AreEachLogged()
    {
        var host = new TestHost();
        // Same behaviour type and same message on two objects: the object must be part of what
        // makes a fault a repeat, or the second would go unlogged.
        for (var i = 0; i < 2; i++)
            host.Engine.CreateObject("faulty" + i).Add(new Probe { WhenUpdated = _ => throw new InvalidOperationException("same") });

        host.Step(3);

        Assert.Equal(1, host.LogLines.CountStartingWith("Exception in Probe.OnUpdate of 'faulty0'"));
        Assert.Equal(1, host.LogLines.CountStartingWith("Exception in Probe.OnUpdate of 'faulty1'"));
    }

    [Fact]
    public void ExceptionInCreate_DoesNotStopTheBehaviourStarting()
    {
        var host = new TestHost();
        var probe = host.Engine.CreateObject("p").Add(new Probe { WhenCreated = _ => throw new InvalidOperationException("x") });

        host.Step(2);

        // A failed create still counts as done: the probe starts once and is updated on both
        // steps.
        Assert.Equal(1, probe.Starts);
        Assert.Equal(2, probe.Updates);
    }
}
