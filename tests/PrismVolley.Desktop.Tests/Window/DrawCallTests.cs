using System.Globalization;
using System.Text.RegularExpressions;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// A frame asks the card for a few draw calls, not one per picture: the pictures share a page, so only the
/// background, the text and the clips break the batch. Read from the quit line's counts of the last frame
/// (which include the copy of the frame to the window that the screenshot needs).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class DrawCallTests
{
    [WindowTheory]
    [InlineData("MainPlayScene", 6, 120)]
    [InlineData("Arcade", 6, 120)]
    [InlineData("GameLevel", 4, 60)]
    public void A_frame_draws_its_many_sprites_in_a_few_draw_calls(string scene, int mostCalls, int leastSprites)
    {
        using var run = new GameRun(120, scene, ["--mute"]);
        run.AssertQuitCleanly();

        AssertFewCalls(run.Result, scene, mostCalls, leastSprites);
    }

    [WindowFact(UsesMouse = true)]
    public void The_level_map_draws_its_numbered_tiles_in_a_few_draw_calls()
    {
        Display.Require();
        using var folder = new TempFolder();
        using var host = HostRun.Launch(["--frames", "300", "--mute", "--window-size", "540x900", "--data-dir", folder.File("data"),
            "--screenshot", folder.File("map.png")]);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
        Thread.Sleep(1000);
        Xdotool.QuickClick(Xdotool.WindowNamed("Prism Volley"), 270, 596);
        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());

        // Each tile is a picture with a number or a lock on it; thirty-five are in view.
        AssertFewCalls(result, "the level map", 8, 400);
    }

    private static void AssertFewCalls(HostResult result, string scene, int mostCalls, int leastSprites)
    {
        var counts = QuitCounts().Match(result.StdErr);
        Assert.True(counts.Success, $"no quit line with the last frame's counts\n{result}");
        var calls = int.Parse(counts.Groups[1].Value, CultureInfo.InvariantCulture);
        var sprites = int.Parse(counts.Groups[2].Value, CultureInfo.InvariantCulture);
        var switches = int.Parse(counts.Groups[3].Value, CultureInfo.InvariantCulture);
        Assert.True(sprites >= leastSprites, $"{scene}: only {sprites} sprites drawn; the frame is not the scene's");
        Assert.True(calls <= mostCalls, $"{scene}: {calls} draw calls for {sprites} sprites (at most {mostCalls})");
        Assert.True(switches <= calls, $"{scene}: {switches} texture changes for {calls} draw calls");
    }

    [GeneratedRegex(@"the last one took (\d+) draw calls, (\d+) sprites, (\d+) texture changes")]
    private static partial Regex QuitCounts();
}
