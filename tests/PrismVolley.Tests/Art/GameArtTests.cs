/*
 * Checks the finished pictures that GameArt hands out by name: that each listed name has one, that
 * bubbles and backgrounds have the size and look play relies on, and that painting is repeatable.
 * Most tests read the shared art from TestContent, while the last builds a second set to compare
 * with it. Pixels are read as four bytes each, red, green, blue and alpha, which is why loops step
 * by four.
 */
using System.Reflection;
using PrismVolley.Content.Art;
using PrismVolley.Engine.Rendering;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Art;

public class GameArtTests
{
    private static GameArt Art => TestContent.Shared.Art;

    public static TheoryData<string> Names => new(ArtNames.All);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_name_resolves_to_a_painted_picture(string name)
    {
        var sprite = Art.Get(name);
        Assert.Equal(name, sprite.Name);
        Assert.True(sprite.Pixels.Where((_, i) => i % 4 == 3).Any(a => a > 0), $"{name} is fully transparent");
    }

    [Fact]
    public void The_name_list_holds_every_name_once()
    {
        // Reflection picks up only the constants, so a static field such as All is left out.
        // Adding a constant without listing it in All, or the reverse, fails the comparison below.
        var declared = typeof(ArtNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        Assert.Equal(ArtNames.All.Length, ArtNames.All.Distinct().Count());
        Assert.Equal(declared.OrderBy(n => n), ArtNames.All.OrderBy(n => n));
    }

    [Fact]
    public void An_unknown_name_fails_loudly_with_the_name()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Art.Get("icon-paws"));
        Assert.Contains("icon-paws", error.Message);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void Bubbles_are_108_pixels_covering_54_units(int colour)
    {
        // 108 pixels over 54 units means two pixels to a unit.
        var bubble = Art.Bubble(colour);
        Assert.Equal((108, 108), (bubble.Width, bubble.Height));
        Assert.Equal(54f, bubble.WorldWidth);
    }

    [Theory]
    [InlineData(ArtNames.Background1)]
    [InlineData(ArtNames.Background2)]
    [InlineData(ArtNames.Background3)]
    [InlineData(ArtNames.Background4)]
    public void Backgrounds_fill_the_screen_and_stay_dark_under_white_text(string name)
    {
        var sprite = Art.Get(name);
        Assert.Equal((480f, 800f), (sprite.WorldWidth, sprite.WorldHeight));
        var lightness = new List<double>();
        for (var i = 0; i < sprite.Pixels.Length; i += 4)
        {
            // A single pixel that is not fully opaque fails the background.
            Assert.Equal(255, sprite.Pixels[i + 3]);
            lightness.Add(ColourVision.Lab(Rgba.FromBytes(sprite.Pixels[i], sprite.Pixels[i + 1], sprite.Pixels[i + 2])).L);
        }
        // Sorting lets the check read the 99th percentile: of 1000 pixels it takes index 990, so
        // the nine brighter ones are ignored.
        lightness.Sort();
        // White text needs a dark ground almost everywhere; a few star specks may be bright.
        Assert.True(lightness[(int)(lightness.Count * 0.99)] < 40, $"{name} is too bright in places");
    }

    [Fact]
    public void The_four_backgrounds_differ()
    {
        var means = new[] { ArtNames.Background1, ArtNames.Background2, ArtNames.Background3, ArtNames.Background4 }
            .Select(n => MeanColour(Art.Get(n))).ToList();
        for (var a = 0; a < 4; a++)
        for (var b = a + 1; b < 4; b++)
            Assert.True(ColourVision.DeltaE(means[a], means[b], ColourVision.Vision.Typical) > 3, $"backgrounds {a + 1} and {b + 1} look alike");
    }

    [Fact]
    public void Building_one_core_and_in_parallel_paints_the_same_pixels()
    {
        // Painting must not depend on the order or thread in which pictures are made, so a job
        // that shares random state with another would fail here.
        var serial = GameArt.Create(parallel: false);
        foreach (var sprite in Art.All)
            Assert.True(sprite.Pixels.AsSpan().SequenceEqual(serial.Get(sprite.Name).Pixels), $"{sprite.Name} differs between builds");
    }

    private static Rgba MeanColour(Sprite s)
    {
        double r = 0, g = 0, b = 0;
        for (var i = 0; i < s.Pixels.Length; i += 4) { r += s.Pixels[i]; g += s.Pixels[i + 1]; b += s.Pixels[i + 2]; }
        // Dividing by pixel count times 255 brings the sums to 0 to 1: two pixels with red 0 and
        // 255 give 255 / 510 = 0.5. Alpha is ignored, which suits the opaque backgrounds passed
        // in.
        var n = s.Pixels.Length / 4 * 255.0;
        return new Rgba((float)(r / n), (float)(g / n), (float)(b / n));
    }
}
