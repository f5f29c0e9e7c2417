/*
 * Starts the game on a settings file with an undecodable string, then checks the warning, the copy
 * set aside and the fresh settings written in its place.
 */
using System.Text.Json;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>Settings that parse but cannot be decoded used to crash every start; now the game starts and says so once.</summary>
[Collection(WindowCollection.Name)]
public sealed class DamagedSettingsTests
{
    [WindowFact]
    public void A_lone_surrogate_in_the_settings_is_set_aside_with_one_warning_and_the_game_starts_from_defaults()
    {
        Display.Require();
        using var data = new TempFolder();
        // The escape is valid JSON syntax, but half a surrogate pair cannot become a string. Sound
        // 0 and levelmax 9 differ from the expected defaults of 1, so values carried over would be
        // noticed below.
        const string damaged = "{\"sound\":0,\"levelmax\":9,\"x\":\"\\ud800\"}";
        File.WriteAllText(data.File("settings.json"), damaged);

        var run = HostRun.Start(["--frames", "30", "--unthrottled", "--mute", "--data-dir", data.Path], verbose: false);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Single fails on a second line of any kind, so the warning must be all that stderr holds.
        var line = Assert.Single(run.ErrLines);
        Assert.StartsWith("[warn] Settings file '", line);
        Assert.Contains("is damaged", line);
        var aside = Assert.Single(Directory.GetFiles(data.Path, "settings.json.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        using var doc = JsonDocument.Parse(File.ReadAllBytes(data.File("settings.json")));
        Assert.Equal(1, doc.RootElement.GetProperty("sound").GetInt32());
        Assert.Equal(1, doc.RootElement.GetProperty("levelmax").GetInt32());
    }
}
