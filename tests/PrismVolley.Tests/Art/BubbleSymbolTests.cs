using System.Numerics;
using PrismVolley.Content.Art;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Tests.Art;

public class BubbleSymbolTests
{
    [Fact]
    public void Every_colour_has_its_own_symbol()
    {
        var symbols = Enumerable.Range(1, 8).Select(GameArt.BubbleSymbolOf).ToList();
        Assert.Equal(8, symbols.Distinct().Count());
    }

    [Fact]
    public void Symbol_outlines_are_pairwise_different()
    {
        var masks = Enum.GetValues<BubbleSymbol>().ToDictionary(s => s, Mask);
        foreach (var (a, maskA) in masks)
        foreach (var (b, maskB) in masks)
        {
            if (a >= b) continue;
            var overlap = Overlap(maskA, maskB);
            Assert.True(overlap < AlikeOverlap, $"{a} and {b} overlap {overlap:P0}: too alike to tell apart");
        }
    }

    [Fact]
    public void The_overlap_measure_flags_a_barely_changed_outline()
    {
        // The guard for the test above: a mark drawn a little bolder or nudged still counts as the same mark.
        var square = SymbolShapes.For(BubbleSymbol.Square);
        Assert.True(Overlap(Mask(square), Mask(square.Inflate(0.8f).Translate(1f, -1f))) >= AlikeOverlap);
    }

    [Fact]
    public void Each_bubble_shows_its_mark_in_the_middle()
    {
        // Near the centre a marked bubble has pixels far from its body colour (the mark); an unmarked one does not.
        var art = Support.TestContent.Shared.Art;
        for (var c = 1; c <= 8; c++)
        {
            var marked = CentreSpread(art.Bubble(c));
            var plain = CentreSpread(BubblePainter.Paint(c, withMark: false));
            Assert.True(marked > plain + 0.25, $"{GameArt.BubbleColourName(c)}: no mark stands out ({marked:F2} vs {plain:F2})");
        }
    }

    // Compact marks of one size overlap by up to about three quarters even when plainly different (heart and square).
    private const double AlikeOverlap = 0.8;

    private static bool[] Mask(BubbleSymbol symbol) => Mask(SymbolShapes.For(symbol));

    private static bool[] Mask(Shape outline)
    {
        var canvas = new Canvas(32f, 32f, 2f);
        canvas.Fill(outline, Rgba.White);
        var bytes = canvas.ToBytes();
        var mask = new bool[bytes.Length / 4];
        for (var i = 0; i < mask.Length; i++) mask[i] = bytes[i * 4 + 3] >= 128;
        return mask;
    }

    // Intersection over union of two masks, at the best of a few small shifts so a nudge does not hide a likeness.
    private static double Overlap(bool[] a, bool[] b)
    {
        const int size = 64;
        var best = 0.0;
        for (var dy = -3; dy <= 3; dy++)
        for (var dx = -3; dx <= 3; dx++)
        {
            int both = 0, either = 0;
            for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var inA = a[y * size + x];
                int bx = x + dx, by = y + dy;
                var inB = bx >= 0 && by >= 0 && bx < size && by < size && b[by * size + bx];
                if (inA && inB) both++;
                if (inA || inB) either++;
            }
            best = Math.Max(best, either == 0 ? 0 : (double)both / either);
        }
        return best;
    }

    // The largest colour distance from the mean among opaque pixels within 10 units of the centre.
    private static double CentreSpread(Sprite s)
    {
        var colours = new List<Vector3>();
        for (var y = 0; y < s.Height; y++)
        for (var x = 0; x < s.Width; x++)
        {
            float dx = x + 0.5f - s.Width / 2f, dy = y + 0.5f - s.Height / 2f;
            if (dx * dx + dy * dy > 20f * 20f) continue;
            var i = (y * s.Width + x) * 4;
            colours.Add(new Vector3(s.Pixels[i], s.Pixels[i + 1], s.Pixels[i + 2]) / 255f);
        }
        var mean = colours.Aggregate(Vector3.Zero, (sum, c) => sum + c) / colours.Count;
        return colours.Max(c => Vector3.Distance(c, mean));
    }
}
