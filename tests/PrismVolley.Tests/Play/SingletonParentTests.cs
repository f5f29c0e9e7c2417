/*
 * Checks SingletonParent, whose instance is a copy placed in a scene and not one made on demand.
 * PlacedProbe is the service under test and EarlyReader asks for it during scene creation. The
 * instance lives in a static slot that outlasts a test, so the constructor and Dispose both reset
 * it. Tests that load scenes build a TestHost with their own registry; the last one uses the host
 * of the base class.
 */
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Play;

/// <summary>A scene-placed service with a slot of its own.</summary>
public sealed class PlacedProbe : SingletonParent<PlacedProbe>
{
    public string label = "";
}

/// <summary>Reads the placed service from its own creation step, as a screen does when it needs the overlay.</summary>
public sealed class EarlyReader : Behaviour
{
    public PlacedProbe? seen;

    protected internal override void OnCreate() => seen = PlacedProbe.s_Instance;
}

public sealed class SingletonParentTests : GameStateTest
{
    private int _menuLoads;

    public SingletonParentTests() => SingletonParent<PlacedProbe>.ResetForTests();

    public override void Dispose()
    {
        SingletonParent<PlacedProbe>.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void TheFirstCopyIsKept_AndTheCopyOfAReloadedSceneRemovesItself()
    {
        var host = new TestHost(Scenes());
        host.Engine.Scenes.LoadImmediately("Menu");
        var first = PlacedProbe.s_Instance;
        Assert.Equal("menu 1", first!.label);

        // Menu is left and loaded again, so its builder runs twice and makes a second probe,
        // labelled "menu 2", while the first has persisted through Play.
        host.Engine.Scenes.LoadImmediately("Play");
        host.Engine.Scenes.LoadImmediately("Menu");
        host.Step();

        Assert.Same(first, PlacedProbe.s_Instance);
        Assert.True(first.IsAlive());
        Assert.Equal(1, host.Engine.CountActive<PlacedProbe>());
        // Two loads against one active probe show that a second copy was built and then removed
        // itself.
        Assert.Equal(2, _menuLoads);
    }

    [Fact]
    public void ReadBeforeItsOwnCreationStep_TheCopyIsFoundAndKept_AndItsStepThenDoesNothing()
    {
        // The reader is built first, so its creation step runs before the probe's.
        var scenes = new SceneRegistry().Add("Menu", e =>
        {
            e.CreateObject("reader").Add<EarlyReader>();
            e.CreateObject("overlay").Add<PlacedProbe>().label = "overlay";
        }).Add("Play", e => e.CreateObject("play"));
        var host = new TestHost(scenes);
        host.Engine.Scenes.LoadImmediately("Menu");

        var reader = host.Engine.FindFirst<EarlyReader>()!;
        // The reader can see the probe only if creation steps wait until the whole scene is built;
        // the label proves it is the placed copy.
        Assert.Equal("overlay", reader.seen!.label);
        Assert.True(reader.seen.SceneObject.PersistsAcrossScenes);

        host.Engine.Scenes.LoadImmediately("Play");
        Assert.True(reader.seen.IsAlive());
        Assert.Same(reader.seen, PlacedProbe.s_Instance);
    }

    [Fact]
    public void WithNoCopyInAnyScene_ThereIsNoInstance_AndTheLogSaysSoOnce()
    {
        Assert.Null(PlacedProbe.s_Instance);
        // The second read finds nothing either, but must not add a second log line.
        Assert.Null(PlacedProbe.s_Instance);
        Assert.Equal(1, Host.LogLines.CountStartingWith("[Singleton] No active PlacedProbe"));
    }

    private SceneRegistry Scenes() => new SceneRegistry()
        .Add("Menu", e =>
        {
            _menuLoads++;
            e.CreateObject("probe").Add<PlacedProbe>().label = "menu " + _menuLoads;
        })
        .Add("Play", e => e.CreateObject("play"));
}
