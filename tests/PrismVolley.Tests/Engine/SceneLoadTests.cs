/*
 * Checks scene loading by name and by build index, both immediate and spread over frames.
 * LoadSceneAsync returns an operation whose IsDone, Failed and Progress the tests watch while they
 * step the host. The old scene stays active and running until the swap. Unknown scenes and failing
 * builders end in log lines rather than exceptions, so those tests look at host.LogLines and then
 * make sure that the game still updates.
 */
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class SceneLoadTests
{
    /// <summary>
    /// The order matters: GameLevel gets build index 0 and MainPlayScene index 1. Their probes
    /// carry different ids, so a test can tell which scene it is in.
    /// </summary>
    private static TestHost TwoScenes() => EngineFixture.HostWith(
        ("GameLevel", e => e.AddProbe("menu")),
        ("MainPlayScene", e => e.AddProbe("board")));

    [Fact]
    public void AsyncLoad_SpansTwoFramesOrMore_ProgressRisesWithin0And1_AndEndsAtAFrameBoundary()
    {
        var host = TwoScenes();
        host.Engine.Scenes.LoadImmediately("GameLevel");
        var menu = host.Engine.FindFirst<Probe>()!;
        var op = host.Engine.Scenes.LoadSceneAsync("MainPlayScene");
        // Takes the value from before the first step too, so the rise is checked from the very
        // start of the load.
        var progress = new List<float> { op.Progress };
        var framesWhileLoading = 0;
        // Combined with &= in the update hook, so a single bad view during the load keeps it
        // false.
        var menuSeenMidLoad = true;
        // A step that reads the load from inside the frame: it must never see the swap half done.
        menu.WhenUpdated = _ => menuSeenMidLoad &= !op.IsDone && host.Engine.Scenes.ActiveSceneName == "GameLevel";

        while (!op.IsDone)
        {
            host.Step();
            framesWhileLoading++;
            progress.Add(op.Progress);
            // Takes the place of StepUntil, since progress has to be read after each step; the
            // limit turns a load that hangs into a failure.
            Assert.True(framesWhileLoading < 30, "load never finished");
        }

        Assert.True(framesWhileLoading >= 2);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        for (var i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1], "progress went back");
        // A value strictly between the ends is required, so jumping from 0 to 1 at the swap would
        // not do.
        Assert.Contains(progress, p => p is > 0f and < 1f);
        Assert.Equal(1f, progress[^1]);
        Assert.True(menuSeenMidLoad);
        Assert.False(menu.IsAlive());
        Assert.Equal("board", host.Engine.FindFirst<Probe>()!.Id);
        Assert.Equal("MainPlayScene", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Engine.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void ReloadByBuildIndex_BuildsTheSceneAfresh()
    {
        var host = TwoScenes();
        host.Engine.Scenes.LoadImmediately("MainPlayScene");
        var before = host.Engine.FindFirst<Probe>()!;

        // Reloading the active scene must count as a full load and not be skipped because that
        // scene is already there.
        var op = host.Engine.Scenes.LoadSceneAsync(host.Engine.Scenes.ActiveSceneIndex);
        host.StepUntil(() => op.IsDone);
        host.Step();

        var after = host.Engine.FindFirst<Probe>()!;
        Assert.NotSame(before, after);
        Assert.False(before.IsAlive());
        Assert.Equal(1, after.Starts);
        // A count of 1 shows that the old probe went away and was not joined by the new one.
        Assert.Equal(1, host.Engine.CountActive<Probe>());
        Assert.Equal("MainPlayScene", host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void LoadRequestedFromABehaviourStep_ReplacesTheScene()
    {
        var host = TwoScenes();
        host.Engine.Scenes.LoadImmediately("GameLevel");
        SceneLoadOperation? op = null;
        // The menu probe goes on updating until the swap, so ??= keeps it from asking for another
        // load in each frame.
        host.Engine.FindFirst<Probe>()!.WhenUpdated = _ => op ??= host.Engine.Scenes.LoadSceneAsync("MainPlayScene");

        host.StepUntil(() => op is { IsDone: true });
        host.Step();

        Assert.Equal("board", host.Engine.FindFirst<Probe>()!.Id);
        // The board is the one object left, so nothing of the old scene remained and the scene was
        // not built twice.
        Assert.Single(host.Engine.Objects);
    }

    [Theory]
    [InlineData("Arcade")]
    [InlineData("")]
    public void UnknownSceneName_LogsAClearLine_AndTheGameGoesOn(string name)
    {
        var host = TwoScenes();
        host.Engine.Scenes.LoadImmediately("GameLevel");

        var op = host.Engine.Scenes.LoadSceneAsync(name);
        host.Step(3);

        // A failed load also counts as done, so code that waits for IsDone does not wait for ever;
        // Failed tells the two outcomes apart.
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text.Contains($"'{name}'") && l.Text.Contains("not in the build"));
        Assert.Equal("GameLevel", host.Engine.Scenes.ActiveSceneName);
        // One update for each of the three steps: the scene was neither paused nor rebuilt by the
        // failed request.
        Assert.Equal(3, host.Engine.FindFirst<Probe>()!.Updates);
    }

    [Fact]
    public void UnknownBuildIndex_LogsAndLeavesTheSceneAlone()
    {
        var host = TwoScenes();
        host.Engine.Scenes.LoadImmediately("GameLevel");

        // The build holds just the indexes 0 and 1. The log quotes the number in the same way as
        // an unknown name.
        var op = host.Engine.Scenes.LoadSceneAsync(7);
        host.Step();

        Assert.True(op.Failed);
        Assert.Contains(host.LogLines.Lines, l => l.Text.Contains("'7'"));
        Assert.True(host.Engine.FindFirst<Probe>().IsAlive());
    }

    [Fact]
    public void SceneBuilderThatThrows_IsLogged_AndWhatItMadeStillRuns()
    {
        var host = EngineFixture.HostWith(("Broken", e =>
        {
            e.AddProbe("made-first");
            throw new InvalidOperationException("builder broke");
        }));

        // Nothing is caught here, so an exception that escaped the load would fail the test by
        // itself.
        host.Engine.Scenes.LoadImmediately("Broken");
        host.Step();

        Assert.Contains(host.LogLines.Lines, l => l.Text.Contains("builder broke") && l.Text.Contains("'Broken'"));
        // The probe made before the throw stays in the scene and gets its normal update.
        Assert.Equal(1, host.Engine.FindFirst<Probe>()!.Updates);
    }

    [Fact]
    public void ObjectsMadeByDestroyStepsDuringTheUnload_GoWithTheOldScene()
    {
        PrismVolley.Engine.Core.SceneObject? debris = null;
        var host = EngineFixture.HostWith(
            ("GameLevel", e => e.AddProbe("menu").WhenDestroyed = p => debris = p.Engine.CreateObject("debris")),
            ("MainPlayScene", e => e.AddProbe("board")));
        host.Engine.Scenes.LoadImmediately("GameLevel");
        host.Step();

        var op = host.Engine.Scenes.LoadSceneAsync("MainPlayScene");
        host.StepUntil(() => op.IsDone);

        // Proves that the menu's destroy step did run and make the object; without that, the
        // checks below would have nothing to examine.
        Assert.NotNull(debris);
        // An object born while the old scene is being taken down belongs to that scene, so it must
        // not leak into the new one.
        Assert.False(debris.IsAlive());
        Assert.DoesNotContain(host.Engine.Objects, o => o.Name == "debris");
    }

    [Fact]
    public void TwoLoadsInARow_EachSceneGetsItsFrame()
    {
        var host = TwoScenes();
        var first = host.Engine.Scenes.LoadSceneAsync("GameLevel");
        // Requested before any frame has run. The second load must wait its turn instead of
        // replacing or cancelling the first.
        var second = host.Engine.Scenes.LoadSceneAsync("MainPlayScene");
        Probe? menu = null;

        host.StepUntil(() => first.IsDone);
        // Fetched between the two loads, while the menu is still in the scene; later FindFirst
        // would no longer find it.
        menu = host.Engine.FindFirst<Probe>();
        host.StepUntil(() => second.IsDone);

        Assert.Equal("menu", menu!.Id);
        // Starts happen as frames run, so a 1 shows that the first scene had a frame of its own
        // before the second replaced it. The counter can still be read after the probe is
        // destroyed.
        Assert.Equal(1, menu.Starts);
        Assert.Equal("MainPlayScene", host.Engine.Scenes.ActiveSceneName);
    }
}
