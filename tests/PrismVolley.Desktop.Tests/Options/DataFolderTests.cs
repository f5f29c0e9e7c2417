namespace PrismVolley.Desktop.Tests.Options;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/given", "/xdg", "/home/u", "/given")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/prism-volley")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.config/prism-volley")]
    [InlineData(null, "", "/home/u", "/home/u/.config/prism-volley")]
    [InlineData(null, null, "/home/u", "/home/u/.config/prism-volley")]
    public void Settings_live_in_the_option_else_the_xdg_folder_else_home_config(string? given, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(given, name => env.GetValueOrDefault(name)));
    }
}
