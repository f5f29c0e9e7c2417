/*
 * Checks the order in which DataFolder picks a folder for the settings (Resolve) and for the log
 * (ResolveLog). Both take the option's value, a lookup for environment variables and the home
 * folder the runtime knows, so the tests pass a dictionary and never touch the real environment.
 * The option comes first, then the XDG variable, then HOME, then the runtime's folder, and a
 * relative path is accepted only from the option.
 */
namespace PrismVolley.Desktop.Tests.Options;

public sealed class DataFolderTests
{
    /// <summary>
    /// Unlike any HOME used in the cases, so a result that starts with it shows that the last
    /// fallback was reached.
    /// </summary>
    private const string RuntimeUser = "/from/passwd";

    [Theory]
    [InlineData("/given", "/xdg", "/home/u", "/given")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/prism-volley")]
    // The rules say a relative XDG_CONFIG_HOME is invalid and must be ignored.
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.config/prism-volley")]
    [InlineData(null, "", "/home/u", "/home/u/.config/prism-volley")]
    [InlineData(null, null, "/home/u", "/home/u/.config/prism-volley")]
    // No usable HOME: the user's folder as the runtime knows it, never a folder relative to where the game started.
    [InlineData(null, null, null, "/from/passwd/.config/prism-volley")]
    [InlineData(null, null, "", "/from/passwd/.config/prism-volley")]
    [InlineData(null, "relative/xdg", "relative/home", "/from/passwd/.config/prism-volley")]
    public void Settings_live_in_the_option_else_the_xdg_folder_else_home_config(string? given, string? xdg, string? home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(given, name => env.GetValueOrDefault(name), RuntimeUser));
    }

    [Theory]
    [InlineData("/given", "/state", "/home/u", "/given")]
    [InlineData(null, "/state", "/home/u", "/state/prism-volley")]
    [InlineData(null, "state", "/home/u", "/home/u/.local/state/prism-volley")]
    [InlineData(null, null, "/home/u", "/home/u/.local/state/prism-volley")]
    [InlineData(null, null, null, "/from/passwd/.local/state/prism-volley")]
    public void The_log_lives_in_the_option_else_the_xdg_state_folder_else_home_local_state(string? given, string? state, string? home, string expected)
    {
        // XDG_CONFIG_HOME is set to a valid folder that no expected path contains, so a log that
        // followed the settings' variable would be caught.
        var env = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state, ["HOME"] = home, ["XDG_CONFIG_HOME"] = "/xdg" };

        Assert.Equal(expected, DataFolder.ResolveLog(given, name => env.GetValueOrDefault(name), RuntimeUser));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/passwd")]
    public void With_no_absolute_home_anywhere_there_is_no_folder_at_all(string? runtimeUser)
    {
        // All three are set but relative, so each must be passed over; the result is null and not
        // a path under the current folder.
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = "cfg", ["XDG_STATE_HOME"] = "state", ["HOME"] = "home" };

        Assert.Null(DataFolder.Resolve(null, name => env.GetValueOrDefault(name), runtimeUser));
        Assert.Null(DataFolder.ResolveLog(null, name => env.GetValueOrDefault(name), runtimeUser));
    }

    [Fact]
    public void A_relative_data_dir_option_is_made_absolute_from_the_current_folder()
    {
        // The lookup and the runtime's home both give null, so the option alone must be enough.
        var resolved = DataFolder.Resolve("saves", _ => null, null);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
        // With the option given, the log and the settings share one folder, with no "prism-volley"
        // added.
        Assert.Equal(resolved, DataFolder.ResolveLog("saves", _ => null, null));
    }
}
