/*
 * Checks the order and timing of a behaviour's creation, first activation, updates and
 * destruction. Scenes are built through EngineFixture.HostWith, or objects are made straight on a
 * TestHost's engine; host.Step then advances frames, and Probe's counters, hooks and shared
 * journal show what ran and when. A scene build defers the creation steps until the builder has
 * returned, while an object made outside a build is created at once. The delay tests count frames,
 * taking a step as 1/60 of a second.
 */
using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class LifecycleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SceneLoad_RunsEveryCreationStepBeforeAnyFirstActivation(bool asynchronous)
    {
        var journal = new List<string>();
        var host = EngineFixture.HostWith(("Board", e =>
        {
            e.AddProbe("a", journal);
            var b = e.AddProbe("b", journal);
            e.AddProbe("c", journal, b.Transform);
        }));
        if (asynchronous)
        {
            var op = host.Engine.Scenes.LoadSceneAsync("Board");
            host.StepUntil(() => op.IsDone);
        }
        else host.Engine.Scenes.LoadImmediately("Board");
        host.Step(2);

        // The journal also collects update entries during the two steps, so the check stops at the
        // first six. A load that created and started objects one by one would give a.create,
        // a.start and fail here.
        Assert.Equal(["a.create", "b.create", "c.create", "a.start", "b.start", "c.start"], journal.Take(6));
    }

    [Fact]
    public void SceneLoad_CreationStepSeesObjectsMadeLaterInTheSameBuild()
    {
        Probe? late = null;
        var seenAtCreate = false;
        var host = EngineFixture.HostWith(("Board", e =>
        {
            var early = e.AddProbe("early");
            // The lambda captures the variable late, not its present null. It therefore reads 7
            // only if the creation step runs after the builder has finished; run inside AddProbe,
            // it would find null and leave the flag false.
            early.WhenCreated = _ => seenAtCreate = late is { Value: 7 };
            late = e.AddProbe("late");
            late.Value = 7;
        }));
        host.Engine.Scenes.LoadImmediately("Board");

        Assert.True(seenAtCreate);
    }

    public static TheoryData<string> RunTimeMakers => new() { "attach", "clone", "clone-inactive-template-child" };

    [Theory]
    [MemberData(nameof(RunTimeMakers))]
    public void MadeDuringAStep_CreatedAtOnce_StartedBeforeItsFirstUpdate_SeesItsCreatorsFields(string how)
    {
        var host = new TestHost();
        var engine = host.Engine;
        var template = engine.AddProbe("template");
        template.Value = 1;
        // A copy of an inactive template is inactive too, so its creation step is held back until
        // the spawner activates it below, still within the same update.
        if (how == "clone-inactive-template-child") template.SceneObject.SetActive(false);
        Probe? made = null;
        var createdAtOnce = false;
        var spawner = engine.AddProbe("spawner");
        spawner.WhenUpdated = p =>
        {
            // The spawner updates in all three steps, and without this guard it would replace made
            // with a new probe in each.
            if (made != null) return;
            made = how == "attach"
                ? engine.CreateObject("made").Add<Probe>()
                : engine.Clone(template, new Vector3(5, 5, 0));
            if (how == "clone-inactive-template-child") made.SceneObject.SetActive(true);
            // OnCloned sets the counters back to zero, so a 1 here is the copy's own creation step
            // and not one carried over from the template.
            createdAtOnce = made.Creates == 1;
            // Set by the creator after the copy exists, in the same step: its first activation must see it.
            made.Value = 42;
        };
        host.Step(3);

        Assert.True(createdAtOnce);
        Assert.NotNull(made);
        Assert.Equal(1, made.Starts);
        // 42 can only come from the assignment made after the copy existed: a start run too early
        // would have seen the template's 1, or 0 for the attached probe.
        Assert.Equal(42, made.ValueSeenAtStart);
        Assert.True(made.Updates >= 1);
    }

    [Fact]
    public void MadeDuringAStep_FirstActivationComesBeforeItsOwnFirstUpdate()
    {
        var journal = new List<string>();
        var host = new TestHost();
        var engine = host.Engine;
        var spawner = engine.AddProbe("spawner");
        spawner.WhenUpdated = p =>
        {
            // Probe raises Updates before it calls this hook, so 1 means the spawner's first
            // update and a single child is made.
            if (p.Updates == 1) engine.AddProbe("child", journal);
        };
        host.Step(3);

        var start = journal.IndexOf("child.start");
        // The spawner has no journal, so the child's creation must be the very first entry.
        Assert.Equal(0, journal.IndexOf("child.create"));
        Assert.True(start > 0);
        // IndexOf gives -1 for a missing entry, so this also fails if the child never updated,
        // just as the check above fails if it never started.
        Assert.True(start < journal.IndexOf("child.update"));
    }

    [Fact]
    public void RemovedInItsCreationStep_NeverStartsOrUpdates()
    {
        var host = new TestHost();
        var engine = host.Engine;
        var obj = engine.CreateObject("doomed");
        // The hook is set in the initializer because Add runs the creation step itself; set
        // afterwards, it would come too late.
        var doomed = obj.Add(new Probe { WhenCreated = p => engine.Destroy(p.SceneObject) });
        host.Step(3);

        Assert.Equal(1, doomed.Creates);
        Assert.Equal(0, doomed.Starts);
        Assert.Equal(0, doomed.Updates);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void SceneLoad_ObjectRemovedInACreationStep_ItsOtherBehavioursNeverRun()
    {
        Probe? first = null, second = null;
        var host = EngineFixture.HostWith(("Board", e =>
        {
            var obj = e.CreateObject("doomed");
            first = obj.Add(new Probe { WhenCreated = p => e.Destroy(p.SceneObject) });
            second = obj.Add(new Probe());
        }));
        host.Engine.Scenes.LoadImmediately("Board");
        host.Step(2);

        Assert.Equal(0, first!.Starts);
        // The first behaviour destroys their shared object during its own creation step, so the
        // load must skip the second one's creation as well as its start.
        Assert.Equal(0, second!.Creates);
        Assert.Equal(0, second.Starts);
    }

    [Fact]
    public void Destroyed_TestsAsNotAlive_ThroughEveryReference()
    {
        var host = new TestHost();
        var engine = host.Engine;
        var parent = engine.AddProbe("parent");
        var child = engine.AddProbe("child", parent: parent.Transform);
        var keptTransform = child.Transform;
        var journal = new List<string>();
        // The journal is attached after creation, and to the parent alone, so its destroy step is
        // the one entry expected.
        parent.Journal = journal;

        engine.Destroy(parent.SceneObject);

        Assert.False(parent.SceneObject.IsAlive());
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(keptTransform.IsAlive());
        Assert.False(((SceneObject?)null).IsAlive());
        Assert.Equal(["parent.destroy"], journal);
        // Destroying an object that is already gone must do nothing: a second run of the destroy
        // step would add another journal entry.
        engine.Destroy(parent.SceneObject);
        host.Step();
        Assert.Equal(["parent.destroy"], journal);
        Assert.Null(engine.FindFirst<Probe>());
        Assert.DoesNotContain(parent.SceneObject, engine.Objects);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void DestroyAfterADelay_WaitsThatManyScaledSeconds(float timeScale)
    {
        var host = new TestHost();
        var engine = host.Engine;
        engine.Time.TimeScale = timeScale;
        var probe = engine.AddProbe("timed");
        engine.Destroy(probe.SceneObject, 0.5f);
        // Half a scaled second is 30 frames at full speed and 30 / 0.5 = 60 at half speed.
        var frames = (int)(30 / timeScale);

        host.Step(frames - 1);
        Assert.True(probe.IsAlive());
        // Two more steps reach one frame past the due time, which leaves room for rounding in the
        // summed frame times.
        host.Step(2);
        Assert.False(probe.IsAlive());
    }

    [Fact]
    public void DestroyAfterADelay_NeverHappensWhileTimeIsStopped()
    {
        var host = new TestHost();
        host.Engine.Time.TimeScale = 0f;
        var probe = host.Engine.AddProbe("timed");
        host.Engine.Destroy(probe.SceneObject, 0.1f);
        // At normal speed 0.1 seconds would pass in about 6 frames, so 60 steps would show a delay
        // that ran on real time.
        host.Step(60);

        Assert.True(probe.IsAlive());
    }
}
