/*
 * Checks how routines start, wait, nest, fail and end together with their owner. Make gives a host
 * and an active Runner, whose iterators record their progress in Resumes, ResumedAtFrame and
 * Journal. StartRoutine runs an iterator to its first yield straight away, and the frames stepped
 * afterwards resume it. Expected totals therefore take in that first run besides the frames.
 */
using System.Collections;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Timing;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Journal = new();
        public int Resumes;
        /// <summary>
        /// Stays at -1 until the wait is over, which lets the tests tell a wait still running from
        /// one that ended.
        /// </summary>
        public long ResumedAtFrame = -1;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Resumes++;
                yield return null;
            }
        }

        public IEnumerator After(WaitSeconds wait)
        {
            yield return wait;
            ResumedAtFrame = Time.FrameCount;
        }

        public IEnumerator AtEndOfFrame()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Journal.Add("end-of-frame");
            }
        }

        public IEnumerator Throwing()
        {
            // Yields once first, so the exception comes out of a frame's resume and not out of the
            // StartRoutine call.
            yield return null;
            throw new InvalidOperationException("routine went wrong");
        }

        public IEnumerator Frames(string name, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Journal.Add(name + i);
                yield return null;
            }
        }

        public IEnumerator Outer(bool asRoutine)
        {
            Journal.Add("outer-start");
            // Both ways of waiting are covered: on a routine started in its own right, and on a
            // bare iterator handed to the engine to run.
            if (asRoutine) yield return StartRoutine(Frames("inner", 3));
            else yield return Frames("inner", 3);
            Journal.Add("outer-end");
        }

        protected internal override void OnUpdate() => Journal.Add("update");
    }

    private static (TestHost Host, Runner Runner) Make()
    {
        var host = new TestHost();
        var runner = host.Engine.CreateObject("runner").Add<Runner>();
        return (host, runner);
    }

    [Fact]
    public void Routine_RunsAtOnceToItsFirstYield_ThenOncePerFrame()
    {
        var (host, runner) = Make();
        runner.StartRoutine(runner.EveryFrame());
        Assert.Equal(1, runner.Resumes);

        host.Step(5);

        // One run at the start and one in each of the five frames.
        Assert.Equal(6, runner.Resumes);
    }

    [Fact]
    public void EndOfFrame_ResumesAfterDrawing_OncePerFrame()
    {
        var (host, runner) = Make();
        runner.StartRoutine(runner.AtEndOfFrame());
        var input = InputSnapshot.At(480, 800, default, false);

        // RunFrame is called directly so that the test can pass its own draw callback and place
        // drawing among the journal entries.
        for (var i = 0; i < 2; i++) host.Engine.RunFrame(input, () => runner.Journal.Add("draw"));

        Assert.Equal(["update", "draw", "end-of-frame", "update", "draw", "end-of-frame"], runner.Journal);
    }

    /// <summary>
    /// One second is 60 frames at 1/60 each. Scaled time at half speed needs 120 and at double
    /// speed 30, while an unscaled wait stays at 60 even when time is stopped.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(0.5f, false, 120)]
    [InlineData(2f, false, 30)]
    [InlineData(0.5f, true, 60)]
    [InlineData(0f, true, 60)]
    public void WaitSeconds_CountsScaledTimeUnlessAskedForUnscaled(float timeScale, bool unscaled, int expectedFrames)
    {
        var (host, runner) = Make();
        host.Engine.Time.TimeScale = timeScale;
        runner.StartRoutine(runner.After(new WaitSeconds(1f, unscaled)));

        host.StepUntil(() => runner.ResumedAtFrame >= 0, 400);

        // Allows one extra frame for rounding in the summed frame times.
        Assert.InRange(runner.ResumedAtFrame, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void WaitSeconds_NeverEndsWhileTimeIsStopped()
    {
        var (host, runner) = Make();
        host.Engine.Time.TimeScale = 0f;
        runner.StartRoutine(runner.After(new WaitSeconds(0.1f)));
        // Far more than the 6 or so frames that 0.1 seconds would take at normal speed.
        host.Step(120);

        Assert.Equal(-1, runner.ResumedAtFrame);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate-parent")]
    [InlineData("stop-all")]
    public void Routine_EndsWithItsOwner(string how)
    {
        var host = new TestHost();
        var parent = host.Engine.CreateObject("parent");
        var runner = host.Engine.CreateObject("runner", parent.Transform).Add<Runner>();
        runner.StartRoutine(runner.EveryFrame());
        host.Step(2);

        switch (how)
        {
            case "destroy": host.Engine.Destroy(runner.SceneObject); break;
            case "deactivate": runner.SceneObject.SetActive(false); break;
            case "deactivate-parent": parent.SetActive(false); break;
            case "stop-all": runner.StopAllRoutines(); break;
        }
        // Read after the owner has been stopped, so any later resume shows as a difference.
        var resumes = runner.Resumes;
        host.Step(3);
        // Switching the objects back on must not revive the routine: deactivation ends it and does
        // not merely pause it. The destroyed runner is left out, as there is nothing to switch
        // back on.
        if (how != "destroy")
        {
            parent.SetActive(true);
            runner.SceneObject.SetActive(true);
        }
        host.Step(3);

        Assert.Equal(resumes, runner.Resumes);
        // The engine must also have let go of the routine, not just stopped resuming it.
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void YieldingAnotherRoutine_WaitsUntilItHasFinished(bool asRoutine)
    {
        var (host, runner) = Make();
        runner.StartRoutine(runner.Outer(asRoutine));
        // Starting gives outer-start and inner0, the next two frames give inner1 and inner2, and
        // the remaining steps leave room for the inner one to finish and the outer one to go on.
        host.Step(6);

        var steps = runner.Journal.Where(j => j != "update").ToList();
        Assert.Equal(["outer-start", "inner0", "inner1", "inner2", "outer-end"], steps);
        // At least one entry must stand between the two, and by the check above that can only be
        // an update. So the outer routine goes on in a later frame than the one that wrote inner2.
        Assert.True(runner.Journal.IndexOf("outer-end") > runner.Journal.LastIndexOf("inner2") + 1);
    }

    [Fact]
    public void StopRoutine_EndsOnlyThatOne()
    {
        var (host, runner) = Make();
        var stopped = runner.StartRoutine(runner.EveryFrame());
        var kept = runner.StartRoutine(runner.EveryFrame());
        runner.StopRoutine(stopped);
        host.Step(4);

        Assert.True(stopped.IsDone);
        Assert.False(kept.IsDone);
        // Both routines made their first run before the stop, and the kept one adds four frames: 2
        // + 4 = 6.
        Assert.Equal(2 + 4, runner.Resumes);
    }

    [Fact]
    public void ThrowingRoutine_IsLoggedAndEnded_OthersRunOn()
    {
        var (host, runner) = Make();
        var bad = runner.StartRoutine(runner.Throwing());
        runner.StartRoutine(runner.EveryFrame());
        host.Step(3);

        Assert.True(bad.IsDone);
        // One run at the start plus three frames, so the survivor missed no frame when the other
        // threw, although it was started after it.
        Assert.Equal(4, runner.Resumes);
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("routine went wrong"));
    }

    [Fact]
    public void StartingOnAnInactiveObject_IsRefusedWithALogLine()
    {
        var (host, runner) = Make();
        runner.SceneObject.SetActive(false);

        var routine = runner.StartRoutine(runner.EveryFrame());

        // A refused start still returns a routine, already done, so a caller can test or wait on
        // it without a null check. Its body has not run at all, as the zero below shows.
        Assert.True(routine.IsDone);
        Assert.Equal(0, runner.Resumes);
        Assert.Contains(host.LogLines.Lines, l => l.Text.Contains("'runner' is inactive"));
    }
}
