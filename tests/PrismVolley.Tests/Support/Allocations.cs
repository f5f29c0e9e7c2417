namespace PrismVolley.Tests.Support;

/// <summary>Counts what steady code allocates on this thread, without counting the runtime's own one-off work.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes this thread allocated in one of several runs of <paramref name="run"/>. An allocation the
    /// code makes every time shows in every run; the runtime's one-off work on a loaded machine (a method
    /// recompiled at a higher tier part-way through, data it makes lazily) lands in one run, not all of them.
    /// </summary>
    public static long FewestBytes(Action run, int runs = 4) => FewestBytes(static () => { }, run, runs);

    /// <summary>As above, with <paramref name="setUp"/> run (and not counted) before each run.</summary>
    public static long FewestBytes(Action setUp, Action run, int runs = 4)
    {
        var fewest = long.MaxValue;
        for (var i = 0; i < runs && fewest > 0; i++)
        {
            setUp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            run();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
