using System.Globalization;
using System.Text.RegularExpressions;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// A picture first shown in play (the house ad's card, on a page of its own) goes on the card in bands read on a
/// worker: the frame it first shows in makes nothing on the window thread, where reading the page whole made its
/// chain there, and the card is drawn whole.
/// An idle arcade board with seed 3 comes down to a game over at about frame 2400, and the ad comes after it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class LatePicturesTests
{
    [WindowFact]
    public void The_ads_card_first_shown_after_a_game_over_is_drawn_whole_from_a_frame_that_makes_nothing_for_it()
    {
        Display.Require();
        using var folder = new TempFolder();
        var data = folder.File("data");
        var shot = folder.File("ad.png");
        string[] common = ["--scene", "Arcade", "--seed", "3", "--mute", "--unthrottled", "--data-dir", data];
        // The first start paints the art and saves it; the measured one reads it back, as a player's later starts do.
        Assert.Equal(0, HostRun.Start([.. common, "--frames", "30"], verbose: false).ExitCode);
        var run = HostRun.Start([.. common, "--frames", "2700", "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Art loaded", run.StdErr);
        Assert.DoesNotContain("[warn]", run.StdErr);

        var lines = run.StdErr.Split('\n');
        var onCard = Array.FindIndex(lines, l => l.Contains("Page advert-1 on the card", StringComparison.Ordinal));
        Assert.True(onCard >= 0, $"the ad's page never went on the card\n{run.StdErr}");
        // The line is told in the frame the page is whole and first drawn; that frame's count is the next such line.
        var shown = lines.Skip(onCard + 1).Select(l => FrameLine().Match(l)).FirstOrDefault(m => m.Success);
        Assert.True(shown != null, "no frame line after the page went on the card");
        var drawing = long.Parse(shown.Groups[2].Value, CultureInfo.InvariantCulture);
        // The page's line itself, written to the log in that frame, is all it may make.
        Assert.True(drawing < 4096, $"the frame that first showed the ad's card: {shown.Value}");

        var picture = Picture.Load(shot);
        // The card's plain fill below its text: one deep violet, not the dimmed board of many colours behind it.
        var fill = picture[270, 610];
        Assert.True(fill.B > 2 * fill.R && fill.R > fill.G && fill.B > 60, $"the card's fill is {fill}");
        var total = 380 * 50;
        var same = picture.Count(80, 585, 460, 635, p => Picture.Near(p, (fill.R, fill.G, fill.B), 12));
        Assert.True(same > total * 95 / 100, $"{same} of {total} pixels of the card's fill are its colour");
        // Its border, bright all the way, runs from warm colours at the top to green lower down the card's left edge.
        var (warm, green) = (0, 0);
        for (var y = 200; y < 700; y += 10)
        {
            var p = picture[56, y];
            Assert.True(Math.Max(p.R, Math.Max(p.G, p.B)) > 150, $"the card's border at (56, {y}) is {p}");
            if (p.R > p.G && p.R > p.B) warm++;
            else if (p.G > p.R && p.G > p.B) green++;
        }
        Assert.True(warm > 5 && green > 5, $"the card's border has {warm} warm and {green} green samples");
    }

    [GeneratedRegex(@"Frame (\d+) allocated \d+ bytes on the window thread \(\d+ in the input, (\d+) in drawing\)")]
    private static partial Regex FrameLine();
}
