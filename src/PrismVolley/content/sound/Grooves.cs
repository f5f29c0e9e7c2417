/*
 * Pairs four step strings with the drums that play them and a gain, as shared read-only bars. The
 * strings go by position (kick, snare, hat, extra), so swapping two still compiles but sends the
 * hits to the wrong drum; the two Drum values come extra first, then snare. All four strings of a
 * bar have the same length. A quarter note is four steps, so counting from 0, steps 4 and 12 are
 * beats two and four.
 */
namespace PrismVolley.Content.Sound;

/// <summary>The drum bars the tracks choose from (sixteen steps, or twelve for three-four).</summary>
internal static class Grooves
{
    public static readonly Groove SoftPop = new(
        "X.......X.......", "....x.......x...", "x.g.x.g.x.g.x.g.", "..x...x...x...x.", Drum.Shaker, Drum.Rim, 0.5f);

    public static readonly Groove FourFloor = new(
        "X...X...X...X...", "....x.......x...", "..x...x...x...x.", "......x.......x.", Drum.OpenHat, Drum.Clap, 0.45f);

    /// <summary>
    /// The single backbeat falls on step 8, beat three, so the bar feels half as fast at the same
    /// tempo.
    /// </summary>
    public static readonly Groove HalfTime = new(
        "X.........x.....", "........x.......", "x.x.x.x.x.x.x.x.", "......g.......g.", Drum.Rim, Drum.Snare, 0.5f);

    /// <summary>
    /// The shaker fills all sixteen steps, rising from ghost to normal on 1, 5, 9 and 13, while the
    /// rim plays on 2, 5, 10 and 13, off the beat.
    /// </summary>
    public static readonly Groove Bossa = new(
        "X.....x.X.....x.", "..x..x....x..x..", "x.x.x.x.x.x.x.x.", "gxgggxgggxgggxgg", Drum.Shaker, Drum.Rim, 0.45f);

    public static readonly Groove Shuffle = new(
        "X.....x.X.......", "....x.......x...", "x.x.x.x.x.x.x.x.", "..............g.", Drum.Rim, Drum.Snare, 0.5f);

    public static readonly Groove LoFi = new(
        "X......x..X.....", "....x.......x..g", "x.x.x.x.x.xgx.x.", "..g...g...g...g.", Drum.Shaker, Drum.Snare, 0.5f);

    /// <summary>
    /// The hat row is silent but still full length; the shaker keeps the eighths in its place.
    /// </summary>
    public static readonly Groove Brushy = new(
        "X.......x.......", "g.g.x.g.g.g.x.g.", "................", "x.g.x.g.x.g.x.g.", Drum.Shaker, Drum.Snare, 0.4f);

    public static readonly Groove Market = new(
        "X.....x...X.....", "....x.......x...", "x.x.x.x.x.x.x.x.", "..x..x....x..x..", Drum.Rim, Drum.Clap, 0.45f);

    public static readonly Groove Drive = new(
        "X...X...X...X...", "....x.......x...", "gxgxgxgxgxgxgxgx", "..x...x...x...x.", Drum.OpenHat, Drum.Snare, 0.42f);

    /// <summary>
    /// Twelve steps make three beats: kick on one, ghosted rim on two and three (steps 4 and 8).
    /// </summary>
    public static readonly Groove Waltz = new(
        "X...........", "....g...g...", "x.x.x.x.x.x.", "..g...g...g.", Drum.Shaker, Drum.Rim, 0.45f);

    public static readonly Groove WaltzLilt = new(
        "X.......x...", "....x...x...", "x...x...x...", "g.g.g.g.g.g.", Drum.Shaker, Drum.Rim, 0.42f);

    public static readonly Groove TwoStep = new(
        "X........x..x...", "....x.......x...", "..x...x...x...x.", "g.g.g.g.g.g.g.g.", Drum.Shaker, Drum.Rim, 0.45f);

    public static readonly Groove Patter = new(
        "X.......x.......", "....x.......x...", "................", "g.gxg.gxg.gxg.gx", Drum.Shaker, Drum.Rim, 0.42f);

    public static readonly Groove Breaks = new(
        "X.x.......x..x..", "....X.......X...", "x.x.x.x.x.x.x.x.", "..x.......x.....", Drum.OpenHat, Drum.Snare, 0.45f);
}
