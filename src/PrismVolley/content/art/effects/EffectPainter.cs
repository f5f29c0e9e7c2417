/*
 * Paints two small sprites in code, each on its own canvas centred on the origin and filled from
 * back to front. Later fills cover earlier ones, so the order of the calls is part of the picture.
 */
using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>Soft white particles for bursts, tinted to the burst's bubble colour: a glowing spark and a glass shard.</summary>
internal static class EffectPainter
{
    public const float SparkSize = 32f;
    public const float ShardSize = 24f;

    public static Sprite Spark()
    {
        var canvas = new Canvas(SparkSize, SparkSize, 2f);
        // The glow reaches zero alpha at radius 15.5, just inside the canvas's half size of 16, so
        // no square edge shows.
        var glow = new Gradient((0f, Rgba.White), (0.25f, Rgba.White.WithAlpha(0.55f)), (0.6f, Rgba.White.WithAlpha(0.12f)), (1f, Rgba.White.WithAlpha(0f)));
        canvas.Fill(Shapes.Circle(Vector2.Zero, 15.5f), Paints.Radial(Vector2.Zero, 15.5f, glow));
        var rays = Shapes.Ellipse(Vector2.Zero, 14f, 1.3f).Union(Shapes.Ellipse(Vector2.Zero, 1.3f, 14f));
        canvas.Fill(rays, Paints.Radial(Vector2.Zero, 14f, Gradient.Of(Rgba.White, Rgba.White.WithAlpha(0f))), soft: 0.8f);
        canvas.Fill(Shapes.Circle(Vector2.Zero, 2.6f), Rgba.White, soft: 1.2f);
        return canvas.ToSprite(ArtNames.Spark);
    }

    public static Sprite Shard()
    {
        var canvas = new Canvas(ShardSize, ShardSize, 2f);
        // The corners a, b and c form the triangle; m lies inside it and is shared by the three
        // facets, which therefore meet without gaps.
        Vector2 a = new(-1f, 10f), b = new(-9f, -7f), c = new(9.5f, -4f), m = new(0.5f, -0.5f);
        var shard = Shapes.Polygon(a, b, c);
        // The halo reaches x = 11 at corner c (9.5 + 1.5) before softening, and the canvas ends at
        // 12.
        canvas.Fill(shard.Inflate(1.5f), Rgba.White, 0.3f, soft: 2f);
        canvas.Fill(shard, Colours.Hex("CFC9EA"), 0.9f, soft: 0.6f);
        canvas.Fill(Shapes.Polygon(a, b, m), Rgba.White, 0.95f, soft: 0.6f);
        canvas.Fill(Shapes.Polygon(a, m, c), Colours.Hex("E2DDF5"), 0.9f, soft: 0.6f);
        canvas.Fill(Shapes.Polygon(b, c, m), Colours.Hex("B9B2D9"), 0.85f, soft: 0.6f);
        return canvas.ToSprite(ArtNames.Shard);
    }
}
