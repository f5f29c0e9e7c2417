/*
 * Checks Singleton, which finds an existing object of its type on first use or makes a persistent
 * one. ProbeService is the type under test, and what Instance returns is compared with the objects
 * in the engine and the lines in the log. The slot and the knowledge that an object was destroyed
 * are static, so each test starts and ends with ResetForTests; without it, a test that destroys a
 * probe would leave later ones with a null Instance.
 */
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Play;

/// <summary>A service of the made-on-first-use kind, with a slot of its own so no game service is disturbed.</summary>
public sealed class ProbeService : Singleton<ProbeService>
{
    /// <summary>
    /// Counts creation steps, so a test can tell that a repeated read did not create the service
    /// again.
    /// </summary>
    public int creations;

    protected internal override void OnCreate() => creations++;
}

public sealed class SingletonTests : GameStateTest
{
    private const string Made =
        "[Singleton] An instance of ProbeService is needed in the scene, so '(singleton) ProbeService (SceneObject)' was created with PersistAcrossScenes.";
    /// <summary>
    /// Compared with the whole log text, so the double space and the spelling are part of what is
    /// expected.
    /// </summary>
    private const string TooMany =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.";
    private const string Gone =
        "[Singleton] Instance 'ProbeService' already destroyed on application quit. Won't create again - returning null.";

    public SingletonTests() => Singleton<ProbeService>.ResetForTests();

    public override void Dispose()
    {
        Singleton<ProbeService>.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void FirstUse_MakesOnePersistentObject_AndSaysSoOnce()
    {
        var first = ProbeService.Instance;
        var again = ProbeService.Instance;

        Assert.NotNull(first);
        Assert.Same(first, again);
        Assert.Equal("(singleton) ProbeService", first!.SceneObject.Name);
        Assert.True(first.SceneObject.PersistsAcrossScenes);
        Assert.Equal(1, first.creations);
        Assert.Equal(1, Host.LogLines.Count(Made));
        // The prefix count covers other singleton messages too, so the second read must have
        // logged nothing.
        Assert.Equal(1, Host.LogLines.CountStartingWith("[Singleton]"));
    }

    [Fact]
    public void AnObjectAlreadyInTheScene_IsUsed_AndNothingIsMade()
    {
        var placed = Engine.CreateObject("catalogue").Add<ProbeService>();

        Assert.Same(placed, ProbeService.Instance);
        Assert.Same(placed, ProbeService.Instance);
        Assert.Equal(1, Host.LogLines.Count("[Singleton] Using instance already created: catalogue"));
        Assert.Equal(1, Host.LogLines.CountStartingWith("[Singleton]"));
        Assert.Equal(1, CountProbes());
        // Only an object that Singleton makes itself is marked persistent; one found in the scene
        // keeps its own setting.
        Assert.False(placed.SceneObject.PersistsAcrossScenes);
    }

    [Fact]
    public void TwoObjectsInTheScene_AreReportedOnce_AndTheFirstIsUsed()
    {
        var first = Engine.CreateObject("one").Add<ProbeService>();
        Engine.CreateObject("two").Add<ProbeService>();

        Assert.Same(first, ProbeService.Instance);
        Assert.Same(first, ProbeService.Instance);
        Assert.Single(Host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text == TooMany);
        Assert.Equal(1, Host.LogLines.CountStartingWith("[Singleton]"));
        // The extra object is reported but not removed, so both remain.
        Assert.Equal(2, CountProbes());
    }

    [Fact]
    public void OnceAnyObjectOfTheTypeIsDestroyed_ThereIsNoInstanceEverAgain()
    {
        var instance = ProbeService.Instance!;
        Engine.Destroy(instance.SceneObject);
        Host.Step();

        Assert.Null(ProbeService.Instance);
        Assert.Null(ProbeService.Instance);
        // Unlike the other messages, this warning is repeated on each read: two reads, two lines.
        Assert.Equal(2, Host.LogLines.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == Gone));
        Assert.Equal(0, CountProbes());
    }

    [Fact]
    public void DestroyingAStrayCopy_AlsoEndsTheType()
    {
        // Instance is not read before the destruction, so this copy was never adopted as the
        // instance, yet its end still blocks the type.
        Engine.CreateObject("stray").Add<ProbeService>();
        var stray = Engine.FindFirst<ProbeService>()!;
        Engine.Destroy(stray.SceneObject);

        Assert.Null(ProbeService.Instance);
        Assert.Equal(0, CountProbes());
    }

    [Fact]
    public void TheMadeInstance_SurvivesASceneLoad()
    {
        var scenes = new SceneRegistry().Add("Menu", e => e.CreateObject("menu")).Add("Play", e => e.CreateObject("play"));
        var host = new TestHost(scenes);
        host.Engine.Scenes.LoadImmediately("Menu");
        var instance = ProbeService.Instance;

        host.Engine.Scenes.LoadImmediately("Play");
        host.Step();

        Assert.True(instance.IsAlive());
        Assert.Same(instance, ProbeService.Instance);
        // The message is in this host's log, so the service was made in the engine built here and
        // not in the base class's.
        Assert.Equal(1, host.LogLines.CountStartingWith("[Singleton]"));
    }

    private int CountProbes() => Engine.CountActive<ProbeService>();
}
