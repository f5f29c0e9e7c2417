/*
 * Checks a runner that spreads numbered jobs over a limited number of threads, the caller's among
 * them, and returns when all are finished. Each test passes a job that marks what it did in shared
 * state, then inspects that state after the call returns.
 */
using PrismVolley.Engine.Threading;

namespace PrismVolley.Tests.Engine;

public sealed class WorkersTests
{
    /// <summary>
    /// The cases include no jobs at all, a single worker, and more workers than jobs. Counting with
    /// an atomic add makes a job run twice show as 2, where a plain flag would hide it.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(7, 1)]
    [InlineData(50, 3)]
    [InlineData(3, 10)]
    public void Every_index_is_done_once_before_it_returns(int count, int workers)
    {
        var done = new int[count];
        Workers.Run(count, workers, i => Interlocked.Increment(ref done[i]));
        Assert.All(done, n => Assert.Equal(1, n));
    }

    [Fact]
    public void It_returns_only_once_the_helpers_last_jobs_are_done()
    {
        var done = new int[4];
        // The caller's own job is the quickest: it must still wait for the helpers'.
        Workers.Run(4, 4, i =>
        {
            Thread.Sleep(i == 0 ? 0 : 100);
            Volatile.Write(ref done[i], 1);
        });
        Assert.Equal([1, 1, 1, 1], done);
    }

    [Fact]
    public void The_jobs_run_side_by_side_on_no_more_threads_than_asked()
    {
        var threads = new HashSet<int>();
        var running = 0;
        var most = 0;
        Workers.Run(12, 3, _ =>
        {
            var now = Interlocked.Increment(ref running);
            // The lock guards both the set and the maximum, since jobs on different threads reach
            // them together.
            lock (threads)
            {
                threads.Add(Environment.CurrentManagedThreadId);
                most = Math.Max(most, now);
            }
            // Held until another job runs beside it (or long enough for any helper to have started).
            SpinWait.SpinUntil(() => Volatile.Read(ref running) >= 2, TimeSpan.FromSeconds(5));
            Thread.Sleep(5);
            Interlocked.Decrement(ref running);
        });
        Assert.InRange(most, 2, 3);
        Assert.InRange(threads.Count, 2, 3);
        // The calling thread does jobs itself, so three workers mean at most two helpers beside
        // it.
        Assert.Contains(Environment.CurrentManagedThreadId, threads);
    }

    [Fact]
    public void A_failing_job_leaves_the_others_done_and_its_exception_comes_out_at_the_end()
    {
        var done = new int[20];
        // Assert.Throws wants this exact type, so the job's exception must come out as itself and
        // not wrapped in an AggregateException.
        var thrown = Assert.Throws<InvalidOperationException>(() => Workers.Run(20, 4, i =>
        {
            if (i == 5) throw new InvalidOperationException("job 5");
            done[i] = 1;
        }));
        Assert.Equal("job 5", thrown.Message);
        Assert.Contains(nameof(A_failing_job_leaves_the_others_done_and_its_exception_comes_out_at_the_end), thrown.StackTrace);
        // Job 5 throws before marking itself, leaving 19 of 20; stopping early at the failure
        // would give fewer.
        Assert.Equal(19, done.Sum());
    }
}
