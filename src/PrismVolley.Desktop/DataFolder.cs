namespace PrismVolley.Desktop;

/// <summary>
/// Where the game keeps its files, by the XDG base directory rules: settings (and whatever else the player's
/// set-up is made of) under the config folder, the log under the state folder. The --data-dir folder holds
/// both. Every answer is an absolute path, or null when no folder can be found (the caller then keeps things
/// in memory); a relative path would scatter files into whatever folder the game was started from.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "prism-volley";

    /// <summary>The settings folder: --data-dir, else $XDG_CONFIG_HOME/prism-volley, else ~/.config/prism-volley.</summary>
    public static string? Resolve(string? explicitDir) =>
        Resolve(explicitDir, Environment.GetEnvironmentVariable, RuntimeUserFolder());

    public static string? Resolve(string? explicitDir, Func<string, string?> getEnv, string? userFolder = null) =>
        Xdg(explicitDir, "XDG_CONFIG_HOME", ".config", getEnv, userFolder);

    /// <summary>The log's folder: --data-dir, else $XDG_STATE_HOME/prism-volley, else ~/.local/state/prism-volley.</summary>
    public static string? ResolveLog(string? explicitDir) =>
        ResolveLog(explicitDir, Environment.GetEnvironmentVariable, RuntimeUserFolder());

    public static string? ResolveLog(string? explicitDir, Func<string, string?> getEnv, string? userFolder = null) =>
        Xdg(explicitDir, "XDG_STATE_HOME", Path.Combine(".local", "state"), getEnv, userFolder);

    /// <summary>
    /// One XDG folder for the game: the option's folder; else the variable when it is absolute (the rules say a
    /// relative one is invalid); else <paramref name="underHome"/> below $HOME when that is absolute, else below
    /// the user's folder as the runtime knows it (from the password database when HOME is unset); else null.
    /// </summary>
    public static string? Xdg(string? explicitDir, string variable, string underHome, Func<string, string?> getEnv, string? userFolder)
    {
        if (!string.IsNullOrEmpty(explicitDir)) return Path.GetFullPath(explicitDir);
        var xdg = getEnv(variable);
        if (IsAbsolute(xdg)) return Path.Combine(xdg!, AppFolderName);
        var home = getEnv("HOME");
        if (!IsAbsolute(home)) home = userFolder;
        return IsAbsolute(home) ? Path.Combine(home!, underHome, AppFolderName) : null;
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);

    private static string? RuntimeUserFolder()
    {
        try
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }
}
