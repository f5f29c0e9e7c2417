using System.Runtime.ExceptionServices;

namespace PrismVolley.Engine.Threading;

/// <summary>
/// Runs a job for each index below a count on a few threads, the caller's among them, and returns when every job is
/// done; a job that throws does not stop the others, and the first failure is rethrown at the end with its stack.
/// Parallel.For does the same, but its partitioners and task scheduling put some 90 KB of code into the shipped
/// program for the start's two loops.
/// </summary>
public static class Workers
{
    public static void Run(int count, int workers, Action<int> job)
    {
        if (count <= 0) return;
        var next = -1;
        ExceptionDispatchInfo? failure = null;
        void Work()
        {
            for (var i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
            {
                try
                {
                    job(i);
                }
                catch (Exception ex)
                {
                    Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(ex), null);
                }
            }
        }
        var helpers = new Thread[Math.Clamp(workers, 1, count) - 1];
        for (var h = 0; h < helpers.Length; h++)
        {
            helpers[h] = new Thread(Work) { IsBackground = true, Name = "worker" };
            helpers[h].Start();
        }
        Work();
        foreach (var helper in helpers) helper.Join();
        failure?.Throw();
    }
}
