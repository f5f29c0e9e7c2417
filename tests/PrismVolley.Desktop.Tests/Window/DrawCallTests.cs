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
    [InlineData("MainPlayScene", 10, 120)]
    [InlineData("Arcade", 10, 120)]
    [InlineData("GameLevel", 14, 60)]
    public void A_frame_draws_its_many_sprites_in_a_few_draw_calls(string scene, int mostCalls, int leastSprites)
    {
        using var run = new GameRun(120, scene, ["--mute"]);
        run.AssertQuitCleanly();

        var counts = QuitCounts().Match(run.Result.StdErr);
        Assert.True(counts.Success, $"no quit line with the last frame's counts\n{run.Result}");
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
