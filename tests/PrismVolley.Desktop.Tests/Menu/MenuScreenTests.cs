using PrismVolley.Desktop.Tests.Support;
using PrismVolley.Desktop.Tests.Window;

namespace PrismVolley.Desktop.Tests.Menu;

/// <summary>
/// The menu as the window draws it. The window is opened at 480 x 800, so a window pixel is one unit of the
/// virtual screen: column = x + 240, row = 400 - y.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuScreenTests
{
    private static readonly (int R, int G, int B) TitleColour = (255, 247, 235);
    private static readonly (int R, int G, int B) LabelGold = (255, 217, 102);
    private static readonly int[] WideButtonRows = [430, 530, 630];

    [WindowFact]
    public void The_menu_shows_the_title_the_level_and_the_buttons_with_their_text()
    {
        using var run = new GameRun(frames: 120, scene: "GameLevel", extra: ["--window-size", "480x800", "--mute"]);
        run.AssertQuitCleanly();
        var shot = run.Screenshot();
        Assert.Equal((480, 800), (shot.Width, shot.Height));

        // "Prism Volley": many title-coloured pixels in its band, but letters, not a filled block.
        var title = shot.Count(40, 240, 440, 305, p => Picture.Near(p, TitleColour, 45));
        Assert.InRange(title, 1200, 400 * 65 / 2);
        Assert.True(shot.Count(160, 322, 320, 356, p => Picture.Near(p, LabelGold, 60)) > 100, "the level label is not drawn");

        var captions = new List<bool[]>();
        foreach (var row in WideButtonRows)
        {
            var purple = shot.Count(100, row - 20, 140, row + 20, IsButtonPurple);
            Assert.True(purple > 40 * 40 / 2, $"the wide button at row {row} is not drawn ({purple} purple pixels)");
            var caption = WhiteMask(shot, 150, row - 16, 330, row + 16);
            Assert.True(caption.Count(static w => w) > 150, $"the wide button at row {row} has no caption");
            captions.Add(caption);
        }
        // Continue, Levels and Arcade: three different words, not one picture three times.
        Assert.True(Difference(captions[0], captions[1]) > 100);
        Assert.True(Difference(captions[1], captions[2]) > 100);

        for (var slot = 0; slot < 5; slot++)
        {
            var x = 240 + (slot - 2) * 88;
            Assert.True(shot.Count(x - 20, 715, x + 20, 755, IsWhite) > 40, $"the round button {slot} shows no icon");
        }
    }

    private static bool IsWhite((byte R, byte G, byte B, byte A) p) => p.R > 225 && p.G > 225 && p.B > 225;

    private static bool IsButtonPurple((byte R, byte G, byte B, byte A) p) => p.B > 150 && p.B > p.G + 40 && p.R > p.G;

    private static bool[] WhiteMask(Picture shot, int x0, int y0, int x1, int y1)
    {
        var mask = new bool[(x1 - x0) * (y1 - y0)];
        var i = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                mask[i++] = IsWhite(shot[x, y]);
        return mask;
    }

    private static int Difference(bool[] a, bool[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i++)
            if (a[i] != b[i]) n++;
        return n;
    }
}
