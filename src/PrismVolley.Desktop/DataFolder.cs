namespace PrismVolley.Desktop;

/// <summary>Where settings and the log live: the option's folder, else the user's XDG config folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "prism-volley";

    public static string Resolve(string? explicitDir, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrEmpty(explicitDir)) return Path.GetFullPath(explicitDir);
        // The XDG rules say a relative XDG_CONFIG_HOME is invalid and must be ignored.
        var xdg = getEnv("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = getEnv("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", AppFolderName);
    }

    public static string Resolve(string? explicitDir) => Resolve(explicitDir, Environment.GetEnvironmentVariable);
}
