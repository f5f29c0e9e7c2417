namespace PrismVolley.Desktop.Timing;

/// <summary>
/// One line on where the process's memory is, for the --verbose log: the collected heap (live after the last
/// collection, and what the runtime keeps committed for it), the collections so far, and the resident set now and
/// at its highest, split as the kernel counts it (anonymous memory, file pages).
/// </summary>
internal static class MemoryReport
{
    private const double Mib = 1024 * 1024;

    public static string Describe(string when) => Describe(when, GC.GetGCMemoryInfo(), ResidentSet.Read());

    internal static string Describe(string when, GCMemoryInfo gc, ResidentSet rss)
    {
        var heap = $"Memory {when}: collected heap {gc.HeapSizeBytes / Mib:F1} MiB after the last collection, " +
            $"{gc.TotalCommittedBytes / Mib:F1} MiB committed then, {GC.GetTotalMemory(false) / Mib:F1} MiB in use now; " +
            $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (gen 0/1/2)";
        return rss.Known
            ? $"{heap}; resident {rss.NowKib / 1024.0:F1} MiB (anonymous {rss.AnonymousKib / 1024.0:F1}, files {rss.FileKib / 1024.0:F1}), at most {rss.PeakKib / 1024.0:F1} MiB"
            : heap;
    }
}
