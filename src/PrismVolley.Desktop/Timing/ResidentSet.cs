/*
 * Picks four fields out of the status text by exact name and returns them as one value, whose
 * Known flag tells callers whether the sizes mean anything.
 */
namespace PrismVolley.Desktop.Timing;

/// <summary>The process's resident memory as the kernel counts it (/proc/self/status), in KiB; not known off Linux.</summary>
internal readonly record struct ResidentSet(bool Known, long NowKib, long PeakKib, long AnonymousKib, long FileKib)
{
    public static ResidentSet Read()
    {
        try
        {
            return Parse(File.ReadAllLines("/proc/self/status"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A missing file raises a kind of IOException, so it ends here too, with Known false.
            return default;
        }
    }

    internal static ResidentSet Parse(IEnumerable<string> status)
    {
        long now = -1, peak = -1, anonymous = -1, file = -1;
        foreach (var line in status)
        {
            var colon = line.IndexOf(':');
            if (colon < 0) continue;
            var value = Kib(line.AsSpan(colon + 1));
            switch (line[..colon])
            {
                case "VmRSS": now = value; break;
                case "VmHWM": peak = value; break;
                case "RssAnon": anonymous = value; break;
                case "RssFile": file = value; break;
            }
        }
        // Both totals are required; a part of the split still at -1 becomes 0 and the result
        // counts as known.
        return now >= 0 && peak >= 0 ? new ResidentSet(true, now, peak, Math.Max(0, anonymous), Math.Max(0, file)) : default;
    }

    // "   147208 kB"
    private static long Kib(ReadOnlySpan<char> text)
    {
        // Trimmed and cut at the space, the example gives 147208; text that is no number gives -1.
        text = text.Trim();
        var space = text.IndexOf(' ');
        return long.TryParse(space < 0 ? text : text[..space], out var kib) ? kib : -1;
    }
}
