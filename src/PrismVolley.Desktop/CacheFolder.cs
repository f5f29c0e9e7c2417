using PrismVolley.Content;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop;

/// <summary>
/// Where the game keeps what it can always make again (the painted art): $XDG_CACHE_HOME/prism-volley, else
/// ~/.cache/prism-volley, or a "cache" folder inside the --data-dir folder. Null when there is no such folder.
/// </summary>
internal static class CacheFolder
{
    /// <summary>The runtime's start-up profiles that earlier builds kept ("jit-build.profile"); none is made now, old ones are tidied away.</summary>
    private static readonly CacheKind OldStartupProfiles = new("jit", ".profile", Guid.Empty);

    public static string? Resolve(string? dataDir) =>
        Resolve(dataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string? Resolve(string? dataDir, Func<string, string?> getEnv, string? userFolder) =>
        DataFolder.Xdg(string.IsNullOrEmpty(dataDir) ? null : Path.Combine(dataDir, "cache"), "XDG_CACHE_HOME", ".cache", getEnv, userFolder);

    /// <summary>
    /// Removes older builds' files from the cache folder on a worker: nothing waits for it, and it runs once the
    /// first frame is up so it never takes the disk from the start.
    /// </summary>
    public static void TidyLater(string? dataDir, GameLog log)
    {
        if (Resolve(dataDir) is not { } folder) return;
        Task.Run(() =>
        {
            try
            {
                CacheTidy.Tidy(folder, [.. CacheTidy.GameKinds, OldStartupProfiles], log);
            }
            catch (Exception ex)
            {
                log.Exception(ex, "tidying the cache folder");
            }
        });
    }
}
