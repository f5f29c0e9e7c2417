/*
 * Follows the teardown of objects through the journal that the probes write to. Tests that check
 * the order run a frame first, so the probes come to life, then clear the journal, so only the
 * teardown is left in it. Others count updates or routine ticks before and after the destroy, or
 * look at the parent's children.
 */
using PrismVolley.Engine.Core;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

/// <summary>What destroying an object does, in what order, to its tree, its steps and its routines.</summary>
public sealed class DestroyOrderTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so neither the host nor the journal
    /// carries anything over.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly List<string> _journal = new();

    [Fact]
    public void A_tree_is_torn_down_from_its_leaves_up_each_object_in_the_order_its_behaviours_were_added()
    {
        var engine = _host.Engine;
        var root = engine.AddProbe("root", _journal);
        // A second probe on the same object, to show the order among behaviours as well as among
        // objects.
        root.SceneObject.Add(new Probe { Id = "root2", Journal = _journal });
        var a = engine.AddProbe("a", _journal, root.Transform);
        engine.AddProbe("a1", _journal, a.Transform);
        engine.AddProbe("b", _journal, root.Transform);
        _host.Step();
        _journal.Clear();

        engine.Destroy(root.SceneObject);

        // Children go before their parent and siblings in the order they were added, so a1
        // precedes a, and a precedes b. Only then come root's two behaviours, first added first.
        Assert.Equal(["a1.destroy", "a.destroy", "b.destroy", "root.destroy", "root2.destroy"], _journal);
    }

    [Fact]
    public void A_behaviour_that_never_came_to_life_has_no_destroy_step()
    {
        var engine = _host.Engine;
        var root = engine.AddProbe("root", _journal);
        var sleeping = engine.CreateObject("sleeping", root.Transform);
        sleeping.SetActive(false);
        // Added while its object is already inactive, so it is never created, and the teardown has
        // no creation to match with a destroy step.
        sleeping.Add(new Probe { Id = "sleeper", Journal = _journal });
        _host.Step();
        _journal.Clear();

        engine.Destroy(root.SceneObject);

        Assert.Equal(["root.destroy"], _journal);
        // The object itself still dies with its parent, even though its behaviour journals
        // nothing.
        Assert.False(sleeping.IsAlive());
    }

    [Fact]
    public void A_destroyed_child_leaves_its_parent_at_once_and_its_siblings_stay()
    {
        var engine = _host.Engine;
        var root = engine.AddProbe("root");
        var a = engine.AddProbe("a", parent: root.Transform);
        var b = engine.AddProbe("b", parent: root.Transform);

        engine.Destroy(a.SceneObject);

        // No frame runs between the destroy and this check, so the child must have been detached
        // within the call.
        Assert.Equal(1, root.Transform.ChildCount);
        Assert.Same(b.Transform, root.Transform.Children[0]);
        Assert.True(b.IsAlive());
        Assert.True(root.IsAlive());
    }

    [Fact]
    public void An_object_destroyed_during_a_frame_takes_no_further_steps_that_frame_or_after()
    {
        var engine = _host.Engine;
        var victim = engine.AddProbe("victim", _journal);
        var killer = engine.AddProbe("killer", _journal);
        // The killer steps after its victim in the first frame, before it in the second.
        _host.Step();
        victim.WhenUpdated = null;
        killer.WhenUpdated = _ => engine.Destroy(victim.SceneObject);
        var before = victim.Updates;

        _host.Step(3);

        // The victim was created first, so it updates once more in the first of the three frames
        // before the killer acts. The two later frames add nothing.
        Assert.Equal(before + 1, victim.Updates);
        // The killer calls Destroy again in each later frame, yet the destroy step is journalled
        // once.
        Assert.Equal(1, _journal.Count(l => l == "victim.destroy"));
    }

    [Fact]
    public void Destroying_an_object_stops_the_routines_of_its_whole_tree()
    {
        var engine = _host.Engine;
        var root = engine.AddProbe("root");
        var child = engine.AddProbe("child", parent: root.Transform);
        var ticks = 0;
        System.Collections.IEnumerator Tick()
        {
            // Endless, so the routine can't simply run out and make the test pass.
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        child.StartRoutine(Tick());
        _host.Step(3);
        var counted = ticks;

        // Destroys the root although the routine belongs to the child, so stopping it depends on
        // the teardown reaching down the tree.
        engine.Destroy(root.SceneObject);
        _host.Step(5);

        Assert.Equal(counted, ticks);
    }

    [Fact]
    public void A_second_destroy_or_a_timed_one_after_it_changes_nothing()
    {
        var engine = _host.Engine;
        var probe = engine.AddProbe("once", _journal);
        _host.Step();
        // Due after 0.05 seconds, which is three frames of 1/60 second. The ten frames below run
        // well past that, with the object already gone.
        engine.Destroy(probe.SceneObject, 0.05f);

        engine.Destroy(probe.SceneObject);
        // Here the behaviour is passed instead of its object, and it is already destroyed.
        engine.Destroy(probe);
        _host.Step(10);

        Assert.Equal(1, _journal.Count(l => l == "once.destroy"));
    }
}
