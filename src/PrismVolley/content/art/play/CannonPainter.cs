/*
 * Builds the launcher sprite from three silhouettes: mirrored fins, a barrel and a round collar.
 * Paint makes the shapes once, uses their union for the shadow, then hands each to its own
 * painting method. The order matters, because each part hides the inner ends of those painted
 * before it. Coordinates are sprite units around the collar's centre, with the barrel along
 * positive y.
 */
using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// The launcher, pointing up: a silver barrel over a round collar with a spectrum ring and two gem fins.
/// Its centre is the launcher point; the launcher bubble is drawn over the collar's socket.
/// </summary>
internal static class CannonPainter
{
    public const float Width = 100f;
    public const float Height = 150f;

    public static Sprite Paint()
    {
        var canvas = new Canvas(Width, Height, 2f);
        var fins = Fin().Union(Fin().MirrorX());
        var barrel = Barrel();
        var collar = Shapes.Circle(Vector2.Zero, 41f);
        // One fill of the joined outline keeps the shadow even; separate shadows would darken
        // where the parts overlap.
        canvas.Fill(fins.Union(barrel).Union(collar).Translate(2.5f, -4f), Rgba.Black, 0.4f, soft: 4f);
        PaintFins(canvas, fins);
        PaintBarrel(canvas, barrel);
        PaintCollar(canvas, collar);
        return canvas.ToSprite(ArtNames.Cannon);
    }

    /// <summary>
    /// The base starts at y = 6, well inside the collar's radius of 41, so the joint is hidden. The
    /// inflated base and the muzzle box both reach about 17 units from the axis.
    /// </summary>
    private static Shape Barrel() =>
        Shapes.Polygon(new(-15.5f, 6f), new(15.5f, 6f), new(12.5f, 60f), new(-12.5f, 60f)).Inflate(1.5f)
            .Union(Shapes.Box(0f, 65.5f, 17f, 7f, 4f));

    /// <summary>
    /// Only the left fin is described; Paint mirrors it for the right one.
    /// </summary>
    private static Shape Fin() =>
        Shapes.Polygon(new(-33f, 16f), new(-48.5f, -4f), new(-46f, -36f), new(-31f, -24f)).Inflate(1.5f);

    private static void PaintFins(Canvas canvas, Shape fins)
    {
        var gem = Colours.Hex("8A4DFF");
        canvas.Fill(fins, Paints.Linear(new Vector2(0f, 16f), new Vector2(0f, -36f),
            new Gradient((0f, Colours.Lighten(gem, 0.45f)), (0.5f, gem), (1f, Colours.Deep(gem, 0.55f)))));
        canvas.Fill(fins, Paints.Inset(2.5f, new Gradient((0f, Rgba.White.WithAlpha(0.55f)), (1f, Rgba.White.WithAlpha(0f)))), blend: Blend.Atop);
        var facet = Shapes.Polygon(new(-35f, 10f), new(-45f, -4f), new(-43.5f, -18f), new(-36.5f, -9f));
        canvas.Fill(facet.Union(facet.MirrorX()), Rgba.White, 0.28f, soft: 0.8f);
    }

    private static void PaintBarrel(Canvas canvas, Shape barrel)
    {
        // Maps x from -17..17 to 0..1, the barrel's full width, so the metal's dark ends land on
        // its widest edges.
        canvas.Fill(barrel, (p, _) => Metal.Cylinder.Sample((p.X + 17f) / 34f));
        canvas.Fill(barrel, Paints.Inset(1.6f, new Gradient((0f, Metal.Night.WithAlpha(0.7f)), (1f, Metal.Night.WithAlpha(0f)))), blend: Blend.Atop);
        // Muzzle band edges and a cyan slot that glows along the barrel.
        canvas.Fill(Shapes.Box(0f, 58.4f, 16.5f, 0.9f), Metal.Night, 0.55f);
        // The slot starts at y = 30, but the collar painted later covers it up to y = 41.
        canvas.Fill(Shapes.Capsule(new Vector2(0f, 30f), new Vector2(0f, 52f), 2.6f), Metal.Glow, 0.35f, soft: 3f);
        canvas.Fill(Shapes.Capsule(new Vector2(0f, 30f), new Vector2(0f, 52f), 1.7f), Paints.Vertical(52f, 30f, Gradient.Of(Rgba.White, Metal.Glow)));
    }

    private static void PaintCollar(Canvas canvas, Shape collar)
    {
        canvas.Fill(collar, Paints.Vertical(41f, -41f, Metal.Bar));
        canvas.Fill(Shapes.Ring(Vector2.Zero, 40.2f, 1.6f), Rgba.White, 0.35f, blend: Blend.Atop);
        var socket = Shapes.Circle(Vector2.Zero, 30.5f);
        canvas.Fill(socket.Inflate(1.6f), Metal.Night, 0.5f, soft: 1.6f);
        canvas.Fill(socket, Paints.Radial(new Vector2(0f, -6f), 34f, Gradient.Of(Colours.Hex("2A2170"), Metal.Night)));
        // Painted after the socket and its soft dark rim so that it stays bright over them. The
        // spectrum ends on its first colour, which leaves no seam where the ring closes.
        canvas.Fill(Shapes.Ring(Vector2.Zero, 33.2f, 2.6f), Paints.Conic(Vector2.Zero, 90f, Metal.Spectrum()));
        for (var i = 0; i < 4; i++)
        {
            // Four studs on the diagonals, at 45, 135, 225 and 315 degrees.
            var at = Geometry.Polar(37.3f, 45f + 90f * i);
            canvas.Fill(Shapes.Circle(at, 2.2f), Paints.Radial(at + new Vector2(-0.8f, 0.8f), 3f, Gradient.Of(Rgba.White, Colours.Hex("6A5EB0"))));
        }
    }
}
