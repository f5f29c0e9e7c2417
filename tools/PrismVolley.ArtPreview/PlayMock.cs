/*
 * Composes one still of a level in play and saves it. Everything that hangs, meaning the ceiling,
 * its plate and the bubbles, is placed from a single height, top, so lowering that moves them
 * together, while the well, walls and cannon stay put. Placement runs from back to front, ending
 * with the banner and a burst of particles.
 */
using PrismVolley.Content.Art;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.ArtPreview;

/// <summary>A still of the level screen laid out with the game's world positions, to judge the art together.</summary>
public static class PlayMock
{
    private const float BoardTop = 354.36f;

    public static void Write(GameArt art, int background, string path)
    {
        var w = new World(1.5f);
        // Values 1 to 3 pick the second to fourth background, and any other number falls back to
        // the first.
        w.Put(art.Get(background switch { 1 => ArtNames.Background2, 2 => ArtNames.Background3, 3 => ArtNames.Background4, _ => ArtNames.Background1 }), 0f, 0f);
        w.Put(art.Get(ArtNames.Well), 0f, BoardTop - 709f / 2f);
        // The second still shows the ceiling two rows down, with the plain plate the scene hangs above it.
        var top = BoardTop - (background == 1 ? 2f * 27f * MathF.Sqrt(3f) : 0f);
        var ceiling = art.Get(ArtNames.Ceiling);
        // Takes the plate colour from the middle of the ceiling's top row: byte Width * 2 is texel
        // Width / 2 at four bytes each, which needs an even width.
        var plate = Rgba.FromBytes(ceiling.Pixels[ceiling.Width * 2], ceiling.Pixels[ceiling.Width * 2 + 1], ceiling.Pixels[ceiling.Width * 2 + 2]);
        // The plate's lower edge lies 1 unit below the ceiling's top, so no seam shows, and the
        // ceiling placed next covers the overlap.
        w.Box(art.Get(ArtNames.WhitePixel), 0f, top + ceiling.WorldHeight + 200f - 1f, ceiling.WorldWidth, 400f, plate);
        w.Put(ceiling, 0f, top + ceiling.WorldHeight / 2f);
        w.Put(art.Get(ArtNames.WallLeft), -224f, BoardTop - 709f / 2f);
        w.Put(art.Get(ArtNames.WallRight), 224f, BoardTop - 709f / 2f);
        var rows = new[] { "12345678", "8765432", "33114455", "6677882", "1-2-3-4-", "5566" };
        // Even rows hold up to 8 bubbles from x = -189 to 189; odd rows are shifted by 27 and hold
        // 7, from -162 to 162.
        for (var row = 0; row < rows.Length; row++)
        for (var col = 0; col < rows[row].Length; col++)
        {
            var ch = rows[row][col];
            if (ch == '-') continue;
            var x = -216f + 27f + col * 54f + (row % 2) * 27f;
            // Rows are 27 * sqrt(3), about 46.77, apart, so with the 27 sideways shift
            // neighbouring centres are 54 apart and the bubbles touch.
            var y = top - 27f - row * 27f * MathF.Sqrt(3f);
            w.Put(art.Bubble(ch - '0'), x, y);
        }
        w.Put(art.Get(ArtNames.DangerLine), 0f, -268f);
        w.Put(art.Get(ArtNames.Cannon), 0f, -321.36f, degrees: 18f);
        w.Put(art.Bubble(3), 0f, -321.36f);
        w.Put(art.Bubble(6), -157.2f, -340.6f, 0.8f);
        w.RoundButton(art.Get(ArtNames.ButtonRound), art.Get(ArtNames.IconSwap), -90f, -352f, 64f);
        w.RoundButton(art.Get(ArtNames.ButtonRound), art.Get(ArtNames.IconPause), 190f, -352f, 64f);
        w.Put(art.Get(ArtNames.AdBanner), 0f, 378f);
        // A burst: sparks and shards tinted by a bubble colour.
        for (var i = 0; i < 10; i++)
        {
            // Ten pieces stand 36 degrees apart on a circle of radius 40 around (120, 40).
            var angle = i * 36f * MathF.PI / 180f;
            var tint = GameArt.BubbleColour(5);
            w.Put(art.Get(i % 2 == 0 ? ArtNames.Spark : ArtNames.Shard), 120f + 40f * MathF.Cos(angle), 40f + 40f * MathF.Sin(angle), 0.8f, i * 40f,
                Colours(tint));
        }
        w.Save(path);
    }

    /// <summary>
    /// Moves each channel halfway to white, so 0.2 becomes 0.6 and 1 stays 1; the alpha passed in
    /// is ignored.
    /// </summary>
    private static Rgba Colours(Rgba c) => new(0.5f + 0.5f * c.R, 0.5f + 0.5f * c.G, 0.5f + 0.5f * c.B, 0.9f);
}
