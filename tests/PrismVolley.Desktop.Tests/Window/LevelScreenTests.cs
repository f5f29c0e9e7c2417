/*
 * The tests run the game for a fixed number of frames through GameRun, check that it quit cleanly,
 * and then examine what it left behind: the screenshot, the settings file or the log. The
 * clean-quit check comes first, so a crash is reported as one and not as a wrong picture.
 * BubbleColoursOnScreen is internal because other window tests also use it to tell whether the
 * board was drawn.
 */
using PrismVolley.Content.Art;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class LevelScreenTests
{
    [WindowFact]
    public void The_level_screen_is_drawn_letterboxed_with_the_board_bubbles()
    {
        // 700 x 900 is wider than the 3:5 play area: 540 x 900 in the middle, an 80 px bar each side.
        using var run = new GameRun(frames: 90, scene: "MainPlayScene", extra: ["--window-size", "700x900", "--mute"]);
        run.AssertQuitCleanly();
        var shot = run.Screenshot();

        Assert.Equal((700, 900), (shot.Width, shot.Height));
        // Exact equality: a single pixel that is not black among the bar's 72000 fails. The right
        // bar starts at 80 + 540 = 620.
        Assert.Equal(80 * 900, shot.Count(0, 0, 80, 900, Picture.IsBlack));
        Assert.Equal(80 * 900, shot.Count(620, 0, 700, 900, Picture.IsBlack));
        var area = 540 * 900;
        // Fewer than 9720 of the 486000 pixels, a fiftieth, may be black.
        Assert.True(shot.Count(80, 0, 620, 900, Picture.IsBlack) < area / 50, "the play area is mostly unpainted");
        var colours = BubbleColoursOnScreen(shot);
        Assert.True(colours >= 3, $"only {colours} bubble colours are on screen");
    }

    [WindowFact]
    public void Quitting_leaves_the_settings_on_disk_and_the_log_beside_them()
    {
        using var run = new GameRun(frames: 20, scene: "MainPlayScene", extra: ["--mute"]);
        run.AssertQuitCleanly();

        // Opening a level directly writes the first-run defaults, as the menu would; the writer is waited for on quit.
        var settings = File.ReadAllText(Path.Combine(run.DataDir, "settings.json"));
        Assert.Contains("\"sound\": 1", settings);
        Assert.Contains("\"music\": 1", settings);
        Assert.Contains("First frame drawn", run.LogFile);
        Assert.Contains("Quit after 20 frames", run.LogFile);
    }

    [WindowFact]
    public void An_unknown_scene_shows_an_empty_frame_and_says_so()
    {
        using var run = new GameRun(frames: 10, scene: "NoSuchScene", extra: ["--mute"]);
        run.AssertQuitCleanly();
        var shot = run.Screenshot();

        Assert.Contains("Scene 'NoSuchScene' is not in this build", run.Result.StdErr);
        // The log line gives the reason, and this shows that nothing at all was painted.
        Assert.Equal(shot.Width * shot.Height, shot.Count(0, 0, shot.Width, shot.Height, Picture.IsBlack));
    }

    /// <summary>How many of the eight bubble colours cover a good patch of the screen.</summary>
    internal static int BubbleColoursOnScreen(Picture shot)
    {
        var found = 0;
        for (var colour = 1; colour <= 8; colour++)
        {
            var body = GameArt.BubbleColour(colour);
            // Channels are fractions of one, and the cast drops the remainder: 0.5 becomes 127.
            var rgb = ((int)(body.R * 255f), (int)(body.G * 255f), (int)(body.B * 255f));
            // The tolerance of 40 takes in shading around the body colour, and the floor of 150
            // pixels keeps a few stray ones from counting as a bubble.
            if (shot.Count(0, 0, shot.Width, shot.Height, p => Picture.Near(p, rgb, 40)) >= 150) found++;
        }
        return found;
    }
}
