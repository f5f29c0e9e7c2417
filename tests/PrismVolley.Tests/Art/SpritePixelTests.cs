/*
 * Checks the pixels and nine-slice borders of the game's finished art, taken from the content all
 * tests share. Theories run over the sprites actually loaded, over the icon names, or over a fixed
 * list of stretched pictures. Pixels are read straight from the byte array, four bytes each in the
 * order red, green, blue, alpha, row by row from the first row.
 */
using PrismVolley.Content.Art;
using PrismVolley.Engine.Rendering;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Art;

public class SpritePixelTests
{
    private static GameArt Art => TestContent.Shared.Art;

    public static TheoryData<string> AllSprites => new(TestContent.Shared.Art.All.Select(s => s.Name));

    /// <summary>
    /// Taken from the list of names, not from the loaded sprites, so an icon that is listed but was
    /// never made still gets a case of its own.
    /// </summary>
    public static TheoryData<string> Icons => new(ArtNames.All.Where(n => n.StartsWith("icon-", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Fully_transparent_pixels_carry_no_colour(string name)
    {
        // Straight alpha: stray colour under alpha 0 bleeds in as a dark or bright fringe when the host filters the texture.
        var px = Art.Get(name).Pixels;
        for (var i = 0; i < px.Length; i += 4)
            if (px[i + 3] == 0) Assert.True(px[i] == 0 && px[i + 1] == 0 && px[i + 2] == 0, $"{name}: colour under alpha 0 at pixel {i / 4}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_bubble_is_round_with_an_anti_aliased_rim(int colour)
    {
        var s = Art.Bubble(colour);
        Assert.Equal(0, Alpha(s, 0, 0));
        Assert.Equal(255, Alpha(s, s.Width / 2, s.Height / 2));
        // Walking in from each edge, the silhouette begins with partly covered pixels before it turns solid.
        foreach (var (dx, dy, x, y) in new[] { (1, 0, 0, 54), (-1, 0, 107, 54), (0, 1, 54, 0), (0, -1, 54, 107) })
        {
            // Each walk starts in the middle of one side of a 108 by 108 bubble and steps inwards.
            // The loop has no bounds check: it ends because every path crosses the centre (54,
            // 54), which was just asserted to be solid. Pixels of alpha 0 are passed over
            // uncounted, so a clear margin does not matter.
            var partial = 0;
            int cx = x, cy = y;
            while (Alpha(s, cx, cy) < 255) { if (Alpha(s, cx, cy) > 0) partial++; cx += dx; cy += dy; }
            Assert.InRange(partial, 1, 3);
        }
        // The walks see four places on the rim only. This count takes in the whole sprite, so a
        // rim that is jagged between those places fails too.
        var soft = 0;
        for (var i = 3; i < s.Pixels.Length; i += 4) if (s.Pixels[i] is > 0 and < 255) soft++;
        Assert.True(soft > 200, $"only {soft} edge pixels are partly covered: the rim is jagged");
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_are_white_on_transparent_with_smooth_edges_and_room_around_them(string name)
    {
        var s = Art.Get(name);
        int solid = 0, edge = 0;
        for (var y = 0; y < s.Height; y++)
        for (var x = 0; x < s.Width; x++)
        {
            var i = (y * s.Width + x) * 4;
            var a = s.Pixels[i + 3];
            if (a == 0) continue;
            Assert.True(s.Pixels[i] == 255 && s.Pixels[i + 1] == 255 && s.Pixels[i + 2] == 255, $"{name}: a pixel at ({x}, {y}) is not white");
            // Asked of covered pixels only, faint ones included: the two outermost rows and
            // columns on every side must be wholly clear.
            Assert.True(x > 1 && y > 1 && x < s.Width - 2 && y < s.Height - 2, $"{name}: the glyph touches the sprite's edge at ({x}, {y})");
            if (a == 255) solid++; else edge++;
        }
        Assert.True(solid > 300, $"{name} has almost no body");
        Assert.True(edge > 40, $"{name} has hard, aliased edges");
    }

    [Theory]
    [InlineData(ArtNames.Panel)]
    [InlineData(ArtNames.PanelHeader)]
    [InlineData(ArtNames.ButtonWide)]
    [InlineData(ArtNames.LevelTile)]
    [InlineData(ArtNames.LoadingBarFrame)]
    [InlineData(ArtNames.LoadingBarFill)]
    [InlineData(ArtNames.ScrollTrack)]
    [InlineData(ArtNames.ScrollHandle)]
    [InlineData(ArtNames.AdCard)]
    public void Stretched_pictures_are_nine_sliced(string name)
    {
        var (l, t, r, b) = Art.Get(name).NineSlice;
        Assert.True(l > 0 && t > 0 && r > 0 && b > 0, $"{name} has no nine-slice borders");
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Nine_slice_borders_fit_inside_the_sprite_and_leave_a_centre(string name)
    {
        var s = Art.Get(name);
        var (l, t, r, b) = s.NineSlice;
        Assert.True(l >= 0 && t >= 0 && r >= 0 && b >= 0);
        // Four zeros mean the sprite is not sliced. The sum is a sound test for that only because
        // negative borders were ruled out just before; otherwise -1 and 1 would cancel out. The
        // checks below then need at least one pixel left between opposite borders.
        if (l + t + r + b == 0) return;
        Assert.True(l + r < s.Width, $"{name}: left {l} + right {r} leave no centre in {s.Width} px");
        Assert.True(t + b < s.Height, $"{name}: top {t} + bottom {b} leave no centre in {s.Height} px");
    }

    [Fact]
    public void The_loading_fill_lines_up_with_its_frame()
    {
        var frame = Art.Get(ArtNames.LoadingBarFrame);
        var fill = Art.Get(ArtNames.LoadingBarFill);
        // Equal sizes let one byte index stand for the same pixel in both sprites in the loop
        // below, and equal borders make the two stretch alike, so what holds for the pictures
        // holds for the drawn bar.
        Assert.Equal((frame.Width, frame.Height, frame.NineSlice), (fill.Width, fill.Height, fill.NineSlice));
        // The fill sits inside the frame's groove: wherever the fill shows, the frame is drawn beneath it.
        for (var i = 3; i < fill.Pixels.Length; i += 4)
            if (fill.Pixels[i] > 0) Assert.True(frame.Pixels[i] == 255, $"the fill spills outside the groove at pixel {i / 4}");
    }

    /// <summary>
    /// Expects x and y inside the sprite: an x past the right edge would quietly read from the next
    /// row.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Pixels[(y * s.Width + x) * 4 + 3];
}
