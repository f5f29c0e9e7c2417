using System.Globalization;
using PrismVolley.Desktop.Drawing;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// Textures go on the card straight through GL, without MonoGame's wait after each one. What the player sees must
/// be exactly what MonoGame's own SetData puts there: every level of every page, and the texture each draw reads.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextureUploadTests
{
    private const string Fallback = "Textures go on the card through MonoGame's SetData";

    // The menu's first frames; a level played for a while (pictures put on the card between draws of a frame,
    // the house interstitial's page later); a window large enough for the pages' largest levels.
    [WindowTheory]
    [InlineData("GameLevel", 30, false, 540, 900)]
    [InlineData("MainPlayScene", 900, true, 540, 900)]
    [InlineData("GameLevel", 30, false, 1080, 1800)]
    public void The_window_shows_the_same_pixels_as_with_MonoGames_upload(string scene, int frames, bool autoplay, int width, int height)
    {
        using var folder = new TempFolder();
        using var screen = new LargeScreen(width + 200, height + 200);
        var data = folder.File("data");
        // A first start paints the art and keeps it; both runs below read it back, as a player's later starts do.
        Run(screen, scene, 1, false, width, height, data, folder.File("first.png"), direct: true);

        var direct = Run(screen, scene, frames, autoplay, width, height, data, folder.File("direct.png"), direct: true);
        var setData = Run(screen, scene, frames, autoplay, width, height, data, folder.File("setdata.png"), direct: false);

        Assert.DoesNotContain(Fallback, direct.StdErr);
        var shown = Picture.Load(folder.File("direct.png"));
        var expected = Picture.Load(folder.File("setdata.png"));
        Assert.Equal((expected.Width, expected.Height), (shown.Width, shown.Height));
        // A blank frame on both sides would prove nothing.
        Assert.True(shown.Count(0, 0, shown.Width, shown.Height, p => !Picture.IsBlack(p)) > shown.Width * shown.Height / 2, "the frame is mostly black");
        var differing = expected.CountDifferent(shown);
        Assert.True(differing == 0, $"{differing} pixels differ from MonoGame's upload");
    }

    private static HostResult Run(LargeScreen screen, string scene, int frames, bool autoplay, int width, int height, string data, string shot, bool direct)
    {
        List<string> args = ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--unthrottled", "--mute", "--seed", "3",
            "--window-size", $"{width}x{height}", "--data-dir", data, "--scene", scene, "--screenshot", shot];
        if (autoplay) args.Add("--autoplay");
        var environment = new Dictionary<string, string> { ["DISPLAY"] = screen.Name };
        if (!direct) environment[TextureUpload.Variable] = "setdata";
        var run = HostRun.Start(args, environment);
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }
}
