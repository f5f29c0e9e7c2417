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
        var after = host.Engine.AddProbe("after");

        host.Step(3);
        if (step == "destroy") host.Engine.Destroy(faulty.SceneObject);
        host.Step(2);

        Assert.Equal(5, before.Updates);
        Assert.Equal(5, after.Updates);
        Assert.Equal(5, host.Engine.Time.FrameCount);
        var errors = host.LogLines.Lines.Where(l => l.Level == LogLevel.Error && l.Text.Contains("bubble state broken")
            && l.Text.Contains("'faulty'")).ToList();
        // A failing per-frame step fails (and is logged) every frame; the others run once.
        Assert.Equal(step == "update" ? 5 : 1, errors.Count);
        var error = errors[0];
        // The stack names the frame that threw.
        Assert.Contains(" at ", error.Text);
        Assert.Contains(nameof(BehaviourFaultTests), error.Text);
    }

    [Fact]
    public void ExceptionInCreate_DoesNotStopTheBehaviourStarting()
    {
        var host = new TestHost();
        var probe = host.Engine.CreateObject("p").Add(new Probe { WhenCreated = _ => throw new InvalidOperationException("x") });

        host.Step(2);

        Assert.Equal(1, probe.Starts);
        Assert.Equal(2, probe.Updates);
    }
}
