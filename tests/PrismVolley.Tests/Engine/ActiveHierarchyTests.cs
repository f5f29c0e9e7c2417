/*
 * Checks how an object's own switch and those of its parents decide whether its behaviours run.
 * Each test puts probes on objects, flips switches or parents, and reads the probes' counts of
 * creates, enables, disables, starts and updates. Switching takes effect at once, while starts and
 * updates need a Step.
 */
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class ActiveHierarchyTests
{
    [Fact]
    public void InactiveParent_HidesItsActiveChild_AndPausesItsSteps()
    {
        var host = new TestHost();
        var parent = host.Engine.AddProbe("parent");
        var child = host.Engine.AddProbe("child", parent: parent.Transform);
        host.Step(2);

        parent.SceneObject.SetActive(false);
        var updatesWhenHidden = child.Updates;
        host.Step(3);

        // The child's own switch stays on; only its state in the hierarchy follows the parent.
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.Equal(updatesWhenHidden, child.Updates);
        Assert.Equal(1, child.Disables);

        parent.SceneObject.SetActive(true);
        host.Step(2);
        // Coming back enables the child a second time and resumes its updates, but does not start
        // it again.
        Assert.Equal(updatesWhenHidden + 2, child.Updates);
        Assert.Equal(2, child.Enables);
        Assert.Equal(1, child.Starts);
    }

    [Fact]
    public void ChildSwitchedOffItself_StaysOffWhenItsParentComesBack()
    {
        var host = new TestHost();
        var parent = host.Engine.AddProbe("parent");
        var child = host.Engine.AddProbe("child", parent: parent.Transform);
        child.SceneObject.SetActive(false);
        parent.SceneObject.SetActive(false);
        parent.SceneObject.SetActive(true);
        host.Step(2);

        Assert.False(child.SceneObject.ActiveInHierarchy);
        // The one enable dates from when the probe was added. No step ran before the child was
        // switched off, hence no updates.
        Assert.Equal(1, child.Enables);
        Assert.Equal(0, child.Updates);
    }

    [Fact]
    public void BehaviourAddedUnderAnInactiveParent_IsCreatedWhenItFirstBecomesActive()
    {
        var host = new TestHost();
        var parent = host.Engine.CreateObject("parent");
        parent.SetActive(false);
        var child = host.Engine.AddProbe("child", parent: parent.Transform);
        host.Step(2);
        Assert.Equal(0, child.Creates);
        Assert.Null(host.Engine.FindFirst<Probe>());

        parent.SetActive(true);
        // Creation happens inside SetActive, before any step; the start waits for the next one.
        Assert.Equal(1, child.Creates);
        host.Step();
        Assert.Equal(1, child.Starts);
        Assert.Equal(1, child.Updates);
    }

    [Fact]
    public void Reparenting_UnderAnInactiveParent_Deactivates()
    {
        var host = new TestHost();
        var hidden = host.Engine.CreateObject("hidden");
        hidden.SetActive(false);
        var probe = host.Engine.AddProbe("moving");

        // Changing the parent disables the probe without a step, and moving it back to the root
        // enables it again.
        probe.Transform.SetParent(hidden.Transform);

        Assert.False(probe.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, probe.Disables);
        probe.Transform.SetParent(null);
        Assert.True(probe.SceneObject.ActiveInHierarchy);
        Assert.Equal(2, probe.Enables);
    }

    [Fact]
    public void DestroyedObject_IsNeverActive_AndIgnoresSetActive()
    {
        var host = new TestHost();
        var probe = host.Engine.AddProbe("gone");
        host.Engine.Destroy(probe.SceneObject);
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);

        Assert.False(probe.SceneObject.ActiveInHierarchy);
        // Still the single enable from when the probe was added: switching a destroyed object on
        // does not revive it.
        Assert.Equal(1, probe.Enables);
    }
}
