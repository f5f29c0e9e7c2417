/*
 * Turns recorded lines into DrawItems in file order, skipping those with other prefixes. Fields
 * are split at single spaces and taken by position, the letter being field 0. Numbers parse the
 * same under any system culture, and a malformed one throws.
 */
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.MinimalSprites;

/// <summary>Reads the game's recorded frame: "Q" lines are quads, "T" lines text, in drawing order.</summary>
internal static class DrawList
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static List<DrawItem> Read(string path)
    {
        var items = new List<DrawItem>();
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith("Q ", StringComparison.Ordinal)) items.Add(Quad(line.Split(' ')));
            else if (line.StartsWith("T ", StringComparison.Ordinal)) items.Add(Text(line));
        }
        return items;
    }

    private static DrawItem Quad(string[] f) => new(f[1],
        new Rectangle(I(f[2]), I(f[3]), I(f[4]), I(f[5])), new Vector2(F(f[6]), F(f[7])), F(f[8]),
        new Vector2(F(f[9]), F(f[10])), (SpriteEffects)I(f[11]), new Color(I(f[12]), I(f[13]), I(f[14]), I(f[15])));

    private static DrawItem Text(string line)
    {
        // At most 11 parts, so the text keeps its own spaces: "T 24 10 20 255 255 255 255 1 0 Big
        // win" gives f[10] = "Big win". A missing text becomes "", not null, which would mark a
        // quad.
        var f = line.Split(' ', 11);
        return new DrawItem("", Rectangle.Empty, new Vector2(F(f[2]), F(f[3])), 0f, new Vector2(F(f[8])), SpriteEffects.None,
            new Color(I(f[4]), I(f[5]), I(f[6]), I(f[7])), f.Length > 10 ? f[10] : "", F(f[1]), f[9] == "1");
    }

    private static int I(string s) => int.Parse(s, Inv);
    private static float F(string s) => float.Parse(s, Inv);
}
