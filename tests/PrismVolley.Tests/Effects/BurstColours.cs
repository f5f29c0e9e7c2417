/*
 * Recovers the two colours of a burst from its child renderers and checks them against the places
 * where bubbles should have popped. AssertMatch takes its list from OnScreen and pairs bursts with
 * places by position, so the order of the two lists does not matter.
 */
using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Tests.Effects;

/// <summary>Reads the bursts on screen: where each one is and the colour its shards carry.</summary>
internal static class BurstColours
{
    public static List<(Vector3 At, Rgba Shard, Rgba Spark)> OnScreen(GameEngine engine)
    {
        var bursts = new List<BurstEffect>();
        engine.FindAll(bursts);
        var seen = new List<(Vector3, Rgba, Rgba)>();
        foreach (var burst in bursts)
        {
            // Both start empty, so a burst with no shard or no spark child throws at Value below
            // instead of passing with a default colour. Among several of a kind the last child
            // wins.
            Rgba? shard = null, spark = null;
            foreach (var child in burst.Transform.Children)
            {
                var r = child.Owner.Get<SpriteRenderer>()!;
                if (r.Sprite == burst.shard) shard = r.Color;
                else spark = r.Color;
            }
            seen.Add((burst.Transform.Position, shard!.Value, spark!.Value));
        }
        return seen;
    }

    /// <summary>One burst at each place, in that place's bubble colour (shards full, sparks a lighter glow of it).</summary>
    public static void AssertMatch(GameEngine engine, IReadOnlyList<(Vector3 At, Bubble.Type Colour)> expected)
    {
        var bursts = OnScreen(engine);
        Assert.Equal(expected.Count, bursts.Count);
        foreach (var (at, colour) in expected)
        {
            var body = PrismVolley.Content.Art.GameArt.BubbleColour((int)colour);
            // Depth is ignored: a burst counts when it lies under 1 unit away in the board plane.
            var match = bursts.Where(b => Vector2.Distance(new Vector2(b.At.X, b.At.Y), new Vector2(at.X, at.Y)) < 1f).ToList();
            var burst = Assert.Single(match);
            AssertRgb(body, burst.Shard);
            AssertRgb(body.Lerp(Rgba.White, 0.5f), burst.Spark);
        }
    }

    private static void AssertRgb(Rgba want, Rgba got)
    {
        // Alpha is left out, since it drops as a burst fades.
        Assert.Equal(want.R, got.R, 3);
        Assert.Equal(want.G, got.G, 3);
        Assert.Equal(want.B, got.B, 3);
    }
}
