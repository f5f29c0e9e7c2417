/*
 * Checks what outlives a scene change once PersistAcrossScenes has been called on an object. The
 * first scene is loaded immediately and the second through LoadSceneAsync, with the host stepped
 * until the operation is done. The builders hand their objects out through captured variables, so
 * the tests can still examine them after their scene has gone.
 */
using System.Collections;
using PrismVolley.Engine.Core;

namespace PrismVolley.Tests.Engine;

public sealed class PersistenceTests
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        public IEnumerator Count()
        {
            while (true)
            {
                // Counts before yielding, so the run that StartRoutine makes up to the first yield
                // already adds one.
                Ticks++;
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PersistentTree_SurvivesASceneLoad_OthersAreDestroyed(bool markTheChild)
    {
        Probe? keeper = null, keeperChild = null, plain = null;
        var host = EngineFixture.HostWith(
            ("First", e =>
            {
                keeper = e.AddProbe("keeper");
                keeperChild = e.AddProbe("keeper-child", parent: keeper.Transform);
                plain = e.AddProbe("plain");
                // Marking either end must keep both: a marked child holds on to its parent as
                // well, and a marked parent takes its child along.
                e.PersistAcrossScenes(markTheChild ? keeperChild.SceneObject : keeper.SceneObject);
            }),
            ("Second", e => e.AddProbe("second")));
        host.Engine.Scenes.LoadImmediately("First");
        // Lets the keeper start in the first scene, so that the counts of 1 below prove the swap
        // neither created nor started it again.
        host.Step();

        var op = host.Engine.Scenes.LoadSceneAsync("Second");
        host.StepUntil(() => op.IsDone);
        host.Step();

        Assert.True(keeper.IsAlive());
        Assert.True(keeperChild.IsAlive());
        Assert.False(plain.IsAlive());
        Assert.Equal(1, keeper!.Starts);
        Assert.Equal(1, keeper.Creates);
        Assert.NotNull(host.Engine.FindFirst<Probe>());
        Assert.Equal("Second", host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void PersistentObjectsRoutines_RunOnAcrossTheSwap()
    {
        Ticker? ticker = null;
        var host = EngineFixture.HostWith(
            ("First", e =>
            {
                ticker = e.CreateObject("ticker").Add<Ticker>();
                e.PersistAcrossScenes(ticker.SceneObject);
            }),
            ("Second", _ => { }));
        host.Engine.Scenes.LoadImmediately("First");
        ticker!.StartRoutine(ticker.Count());
        var op = host.Engine.Scenes.LoadSceneAsync("Second");

        var frames = 0;
        // Stepped by hand because the number of frames the load takes is part of the expected
        // total.
        while (!op.IsDone)
        {
            host.Step();
            frames++;
        }
        host.Step(3);

        // One run at the start, one for each loading frame and three afterwards; a frame lost or
        // doubled at the swap would change the sum.
        Assert.Equal(1 + frames + 3, ticker.Ticks);
    }
}
