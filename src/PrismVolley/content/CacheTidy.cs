using PrismVolley.Content.Art;
using PrismVolley.Content.Sound;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Content;

/// <summary>
/// Keeps the cache folder to the files of the few builds last used: a player who runs two builds side by side (a
/// `dotnet run` build and a published one) keeps both sets, instead of each start removing the other's and making
/// its own again. A build's last use is the newest change time of its files, which a read marks
/// (<see cref="CacheFile.MarkUsed"/>). Links are left alone, and so are temporary files another start may still be
/// writing, unless they are a day old (a start that stopped part-way).
/// </summary>
public static class CacheTidy
{
    /// <summary>Builds whose files are kept, per kind, the running one among them.</summary>
    public const int BuildsKept = 3;

    private static readonly TimeSpan LeftoverAge = TimeSpan.FromDays(1);

    /// <summary>The game's own kinds of cache file, each with the running build.</summary>
    public static IReadOnlyList<CacheKind> GameKinds =>
    [
        new("art", ".bin", ArtCache.CodeVersion),
        new(EffectCache.Kind, ".bin", CacheFile.CodeVersion),
        new(TrackCache.Kind, ".pcm", TrackCache.CodeVersion),
    ];

    /// <summary>Removes the files of older builds from <paramref name="folder"/>; returns how many went.</summary>
    public static int Tidy(string folder, IReadOnlyList<CacheKind> kinds, GameLog log) => Tidy(folder, kinds, log, DateTime.UtcNow);

    internal static int Tidy(string folder, IReadOnlyList<CacheKind> kinds, GameLog log, DateTime now)
    {
        List<FileInfo> files;
        try
        {
            files = [.. new DirectoryInfo(folder).EnumerateFiles()];
        }
        catch (DirectoryNotFoundException) when (!Path.Exists(folder))
        {
            return 0;
        }
        catch (DirectoryNotFoundException) when (File.Exists(folder))
        {
            // The runtime's own words here ("could not find a part of the path") would send the player looking
            // for a missing folder where there is a file.
            log.Warning($"Could not look through the cache folder '{folder}': it is a file, not a folder; nothing there to tidy");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            log.Warning($"Could not look through the cache folder '{folder}': {ex.Message.TrimEnd('.')}; older builds' files stay");
            return 0;
        }
        var doomed = new List<FileInfo>();
        foreach (var kind in kinds) doomed.AddRange(Unwanted(files, kind, now));
        return Remove(doomed, folder, log);
    }

    private static IEnumerable<FileInfo> Unwanted(List<FileInfo> files, CacheKind kind, DateTime now)
    {
        var lastUse = new Dictionary<Guid, DateTime>();
        var ofKind = new List<(FileInfo File, Guid Build)>();
        foreach (var file in files)
        {
            // A link was not made by the game: neither it nor what it points at is ours to remove.
            if (file.LinkTarget != null) continue;
            if (kind.IsTemporary(file.Name))
            {
                if (now - file.LastWriteTimeUtc > LeftoverAge) yield return file;
                continue;
            }
            if (kind.BuildOf(file.Name) is not { } build) continue;
            ofKind.Add((file, build));
            var used = file.LastWriteTimeUtc;
            if (!lastUse.TryGetValue(build, out var seen) || used > seen) lastUse[build] = used;
        }
        var kept = KeptBuilds(lastUse, kind.Current);
        foreach (var (file, build) in ofKind)
            if (!kept.Contains(build)) yield return file;
    }

    private static HashSet<Guid> KeptBuilds(Dictionary<Guid, DateTime> lastUse, Guid current)
    {
        // A kind no build makes any more keeps nothing.
        if (current == Guid.Empty) return [];
        var kept = new HashSet<Guid> { current };
        var others = new List<KeyValuePair<Guid, DateTime>>(lastUse);
        others.Sort((a, b) => b.Value.CompareTo(a.Value));
        foreach (var (build, _) in others)
        {
            if (kept.Count >= BuildsKept) break;
            kept.Add(build);
        }
        return kept;
    }

    private static int Remove(List<FileInfo> doomed, string folder, GameLog log)
    {
        var removed = 0;
        string? failure = null;
        foreach (var file in doomed)
        {
            try
            {
                file.Delete();
                removed++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                failure ??= $"{file.Name}: {ex.Message}";
            }
        }
        if (removed > 0) log.Info($"Cache folder tidied: {removed} files of older builds removed");
        if (failure != null) log.Warning($"Could not remove older builds' files from the cache folder '{folder}' ({failure}); they stay");
        return removed;
    }
}
