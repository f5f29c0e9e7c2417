/*
 * Tests the how-to-play page that opens from the credits panel: how it stacks over that panel,
 * what its steps show and what its pictures contain. The first two tests open the menu and reach
 * the page through OpenPage, while the third reads the sprites straight from the shared art and
 * needs no scene. Pictures ties them together, since a name's position in it is also the number of
 * the step that must show it.
 */
using PrismVolley.Content.Art;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;
using PrismVolley.Tests.Support;
using PrismVolley.UI;

namespace PrismVolley.Tests.Menu;

public sealed class HowToPlayPageTests : MenuSceneTest
{
    private static readonly string[] Pictures =
        [ArtNames.HowToAim, ArtNames.HowToBank, ArtNames.HowToDrop, ArtNames.HowToCeiling, ArtNames.HowToSwap, ArtNames.HowToArcade];

    private SceneObject Page => Object("HowToPlayPanel");

    private void OpenPage()
    {
        // The menu must already be open. The settle frames between the taps matter because the
        // second button lies on the panel that the first one opens.
        Tap("MenuButton");
        Host.Step(PanelSettleFrames);
        Tap("HowToPlayButton");
        Host.Step(PanelSettleFrames);
    }

    [Fact]
    public void The_credits_panel_opens_the_page_over_itself_and_the_page_closes_back_onto_it()
    {
        OpenMenu();
        var clicks = Clicks;

        OpenPage();
        Assert.True(Page.ActiveInHierarchy);
        Assert.Equal(1f, Page.Get<UiGroup>()!.Alpha, 3);
        // The page takes the touches: the credits panel's close button beneath it does not react.
        Tap("CloseButton");
        Host.Step(PanelSettleFrames);
        Assert.True(Menu.panelMenu.SceneObject.ActiveInHierarchy);
        Assert.True(Page.ActiveInHierarchy);

        Tap("HowToPlayClose");
        Host.Step(PanelSettleFrames);
        Assert.False(Page.ActiveInHierarchy);
        Assert.True(Menu.panelMenu.SceneObject.ActiveInHierarchy);
        // Three clicks are the menu button, the how-to button and the page's own close button. The
        // tap on the covered CloseButton must add none.
        Assert.Equal(clicks + 3, Clicks);
    }

    [Fact]
    public void Each_step_shows_its_own_picture_beside_a_title_and_a_few_lines()
    {
        OpenMenu();
        OpenPage();

        for (var i = 0; i < Pictures.Length; i++)
        {
            var step = Page.Transform.Find("Step" + i)!;
            Assert.Same(TestContent.Shared.Art.Get(Pictures[i]), step.Find("Picture")!.Owner.Get<UiImage>()!.Sprite);
            Assert.False(string.IsNullOrWhiteSpace(step.Find("Title")!.Owner.Get<UiText>()!.Text));
            var lines = step.Find("Text")!.Owner.Get<UiText>()!.Text.Split('\n');
            Assert.InRange(lines.Length, 1, 3);
            // Lines are broken by hand to fit beside the picture.
            Assert.All(lines, l => Assert.True(l.Length <= 38, $"step {i}: '{l}' is too long for its box"));
        }
    }

    [Fact]
    public void The_pictures_are_six_different_stills_of_the_play_field_with_bubbles_of_several_colours()
    {
        var art = TestContent.Shared.Art;
        var sprites = Pictures.Select(art.Get).ToList();

        Assert.All(sprites, s => Assert.InRange(BubbleColoursIn(s), 4, 8));
        for (var a = 0; a < sprites.Count; a++)
            for (var b = a + 1; b < sprites.Count; b++)
                Assert.True(DifferentPixels(sprites[a], sprites[b]) > sprites[a].Width * sprites[a].Height / 10,
                    $"{sprites[a].Name} and {sprites[b].Name} look alike");
    }

    /// <summary>
    /// Counts how many of the colours 1 to 8 occur in the picture. A pixel matches when its three
    /// channel differences add up to less than 0.12, about 30 steps of 255, and a colour needs more
    /// than 20 such pixels, so a few stray blended ones do not count.
    /// </summary>
    private static int BubbleColoursIn(Sprite sprite)
    {
        var seen = 0;
        for (var c = 1; c <= 8; c++)
        {
            var body = GameArt.BubbleColour(c);
            var near = 0;
            for (var i = 0; i < sprite.Pixels.Length; i += 4)
            {
                var p = sprite.Pixels;
                if (Math.Abs(p[i] / 255f - body.R) + Math.Abs(p[i + 1] / 255f - body.G) + Math.Abs(p[i + 2] / 255f - body.B) < 0.12f) near++;
            }
            if (near > 20) seen++;
        }
        return seen;
    }

    /// <summary>
    /// Both sprites need the same size, since one index runs over both. The fourth byte of a pixel
    /// is ignored, and channel differences adding up to exactly 60 still count as alike.
    /// </summary>
    private static int DifferentPixels(Sprite a, Sprite b)
    {
        var n = 0;
        for (var i = 0; i < a.Pixels.Length; i += 4)
            if (Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) > 60) n++;
        return n;
    }
}
