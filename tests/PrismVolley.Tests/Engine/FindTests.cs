/*
 * Covers the searches for behaviours, both across the whole engine and within one object's tree.
 * No frame is stepped, so a probe must be found as soon as it is attached.
 */
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class FindTests
{
    [Fact]
    public void FindFirstAndAll_SeeOnlyActiveLiveBehaviours_InCreationOrder()
    {
        var engine = new TestHost().Engine;
        // Three probes must be passed over for different reasons: an inactive parent, an inactive
        // object of its own, and a destroyed object.
        var hiddenParent = engine.CreateObject("hidden");
        hiddenParent.SetActive(false);
        engine.AddProbe("under-hidden", parent: hiddenParent.Transform);
        var off = engine.AddProbe("off");
        off.SceneObject.SetActive(false);
        var gone = engine.AddProbe("gone");
        engine.Destroy(gone.SceneObject);
        var first = engine.AddProbe("first");
        var second = engine.AddProbe("second");
        var found = new List<Probe>();

        Assert.Same(first, engine.FindFirst<Probe>());
        Assert.Equal(2, engine.FindAll(found));
        Assert.Equal([first, second], found);
        Assert.Equal(2, engine.CountActive<Probe>());
    }

    [Fact]
    public void FindAll_ClearsTheListItFills()
    {
        var engine = new TestHost().Engine;
        // The list starts with an unattached probe, so an empty result proves clearing and not
        // just that nothing was added.
        var found = new List<Probe> { new() };

        Assert.Equal(0, engine.FindAll(found));
        Assert.Empty(found);
        Assert.Null(engine.FindFirst<Probe>());
    }

    [Fact]
    public void Get_FindsBehavioursOnTheObjectAndBelowIt()
    {
        var engine = new TestHost().Engine;
        var root = engine.CreateObject("root");
        var child = engine.AddProbe("child", parent: root.Transform);

        // Get looks at the object itself; GetInChildren also goes down the tree.
        Assert.Null(root.Get<Probe>());
        Assert.Same(child, root.GetInChildren<Probe>());
        Assert.Same(child.Transform, root.Transform.Find("child"));
    }
}
