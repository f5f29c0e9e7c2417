/*
 * Measures the eight bubble colours against each other with ColourVision, so that players can tell
 * them apart with typical or dichromatic sight. One test compares full colour difference under
 * each kind of vision, another lightness alone. A further test checks the simulation on a known
 * red and green, because the first means little if the simulation leaves colours unchanged.
 */
using PrismVolley.Content.Art;
using PrismVolley.Engine.Rendering;
using static PrismVolley.Tests.Art.ColourVision;

namespace PrismVolley.Tests.Art;

public class BubblePaletteTests
{
    // Well past a just-noticeable difference (about 2.3) even for a glance at a moving bubble.
    private const double MinimumDifference = 20.0;
    /// <summary>
    /// On the L scale of 0 to 100, eight colours at least 6 apart must span 42 or more, so a new
    /// colour needs a free gap.
    /// </summary>
    private const double MinimumLightnessStep = 6.0;

    public static TheoryData<Vision> Visions => [Vision.Typical, Vision.Protanopia, Vision.Deuteranopia, Vision.Tritanopia];

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_pair_of_colours_stays_apart(Vision vision)
    {
        for (var a = 1; a <= 8; a++)
        for (var b = a + 1; b <= 8; b++)
        {
            var difference = DeltaE(GameArt.BubbleColour(a), GameArt.BubbleColour(b), vision);
            Assert.True(difference >= MinimumDifference,
                $"{GameArt.BubbleColourName(a)} and {GameArt.BubbleColourName(b)} are only {difference:F1} apart under {vision}");
        }
    }

    [Fact]
    public void Colours_differ_in_lightness_not_only_in_hue()
    {
        for (var a = 1; a <= 8; a++)
        for (var b = a + 1; b <= 8; b++)
        {
            // Lab is called without a vision, so this step is measured for typical sight only.
            var step = Math.Abs(Lab(GameArt.BubbleColour(a)).L - Lab(GameArt.BubbleColour(b)).L);
            Assert.True(step >= MinimumLightnessStep,
                $"{GameArt.BubbleColourName(a)} and {GameArt.BubbleColourName(b)} differ by only {step:F1} in lightness");
        }
    }

    [Fact]
    public void The_simulation_itself_confuses_red_and_green_for_a_deuteranope()
    {
        // Guards the test above against a simulation that changes nothing.
        var red = Rgba.FromHex("D03030");
        var green = Rgba.FromHex("7A8A00");
        Assert.True(DeltaE(red, green, Vision.Typical) > 40);
        Assert.True(DeltaE(red, green, Vision.Deuteranopia) < DeltaE(red, green, Vision.Typical) / 2);
    }

    /// <summary>
    /// These are the nearest values outside the range; zero must not pass as a colour.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Colours_outside_one_to_eight_are_refused(int colour)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GameArt.BubbleColour(colour));
        Assert.Throws<ArgumentOutOfRangeException>(() => Support.TestContent.Shared.Art.Bubble(colour));
    }
}
