/*
 * Packs a few noise pictures onto one page, builds the page's mip chain, and compares it texel by
 * texel with a chain built from each picture alone. The path is AtlasLayout.Plan, then
 * AtlasPages.Build, then TextureChains.OfPage, with TextureChains.Of supplying the expected
 * values.
 */
using PrismVolley.Content.Art.Atlas;
using PrismVolley.Content.Art.Textures;
using PrismVolley.Desktop.Drawing;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Tests.Drawing;

/// <summary>
/// A page's mip chain reads, at and just beyond each picture's edges, exactly as the picture's own clamped
/// texture would: packing must not change a pixel on screen at any size the window is drawn at.
/// </summary>
public sealed class PageTexturesTests
{
    /// <summary>
    /// Noise makes a misplaced texel very likely to differ from the right one, and the fixed seed
    /// makes a failure repeat.
    /// </summary>
    private static Sprite Noise(string name, int width, int height, int seed)
    {
        var rgba = new byte[width * height * 4];
        new Random(seed).NextBytes(rgba);
        return new Sprite(name, width, height, rgba);
    }

    [Fact]
    public void Each_level_of_a_page_matches_each_pictures_own_texture_out_to_one_texel_past_its_edge()
    {
        // The sizes include odd ones and a strip one texel wide, where halving has to round or
        // stop at one.
        Sprite[] painted = [Noise("bubble", 108, 108, 1), Noise("odd", 27, 13, 2), Noise("strip", 1, 8, 3), Noise("bar", 70, 5, 4)];
        var plan = AtlasLayout.Plan(painted.Select(s => (s.Width, s.Height)).ToArray());
        var (pages, placed) = AtlasPages.Build("test", painted, plan);

        var chain = TextureChains.OfPage(pages.Single());

        for (var i = 0; i < painted.Length; i++)
        {
            var own = TextureChains.Of(painted[i].Width, painted[i].Height, painted[i].Pixels);
            int w = painted[i].Width, h = painted[i].Height, pageWidth = pages[0].Width;
            for (var k = 0; k <= 3; k++)
            {
                // The range runs from -1 to the size itself, one texel outside on each side,
                // because linear filtering at an edge also reads the neighbouring texel.
                for (var y = -1; y <= h; y++)
                for (var x = -1; x <= w; x++)
                {
                    // Clamping gives the repeated edge texel that a clamped texture would return
                    // outside its bounds.
                    var expected = Texel(own.Levels[k], w, Math.Clamp(x, 0, w - 1), Math.Clamp(y, 0, h - 1));
                    // The picture's corner on level k is its page position halved k times. An x or
                    // y of -1 then lands in the padding around it.
                    var actual = Texel(chain.Levels[k], pageWidth >> k, (placed[i].PageX >> k) + x, (placed[i].PageY >> k) + y);
                    Assert.True(expected == actual, $"{painted[i].Name}, level {k}, texel ({x}, {y}): {actual:X8}, its own texture {expected:X8}");
                }
                (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            }
        }
    }

    /// <summary>
    /// Reads the four channel bytes as one number, so a single comparison covers colour and alpha.
    /// </summary>
    private static uint Texel(byte[] level, int width, int x, int y) => BitConverter.ToUInt32(level, (y * width + x) * 4);
}
