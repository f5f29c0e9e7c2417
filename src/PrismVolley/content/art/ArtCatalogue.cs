using PrismVolley.Content.Art.Atlas;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// The independent paint jobs that make up the game's art, one sprite each, the largest first so that
/// a parallel build never waits on a big picture started last.
/// </summary>
internal static class ArtCatalogue
{
    public static List<Func<Sprite>> Jobs()
    {
        var jobs = new List<Func<Sprite>>(64)
        {
            () => BackgroundPainter.Paint(0, ArtNames.Background1),
            () => BackgroundPainter.Paint(1, ArtNames.Background2),
            () => BackgroundPainter.Paint(2, ArtNames.Background3),
            () => BackgroundPainter.Paint(3, ArtNames.Background4),
            CeilingPainter.Paint,
            LogoPainter.Paint,
            BoardPainter.Well,
            AdPainter.Card,
            AdPainter.Banner,
            CannonPainter.Paint,
            () => BoardPainter.Wall(innerOnRight: true),
            () => BoardPainter.Wall(innerOnRight: false),
            PanelPainter.Panel,
            ButtonPainter.Wide,
            PanelPainter.Header,
            LoadingPainter.Frame,
            LoadingPainter.Fill,
            BoardPainter.DangerLine,
            WarningPainter.CeilingGlow,
            ButtonPainter.Round,
            TilePainter.LevelTile,
            ScrollPainter.Track,
            ScrollPainter.Handle,
            LoadingPainter.Spinner,
            EffectPainter.Spark,
            EffectPainter.Shard,
            PanelPainter.WhitePixel,
            ShapePainter.Dot,
            ShapePainter.LineStrip,
        };
        for (var c = 1; c <= BubblePalette.Count; c++)
        {
            var colour = c;
            jobs.Add(() => BubblePainter.Paint(colour));
        }
        foreach (var (name, glyph) in IconPainter.All) jobs.Add(() => IconPainter.Paint(name, glyph()));
        foreach (var (_, paint) in HowToPainter.All) jobs.Add(paint);
        return jobs;
    }

    /// <summary>
    /// Whether job <paramref name="job"/> of <see cref="Jobs"/> paints a picture of its own (a background, the well),
    /// known before it is painted, so the pictures for pages can be painted and packed first.
    /// </summary>
    public static bool PaintsAPictureOfItsOwn(int job) => job is >= 0 and <= 3 or 6;

    /// <summary>
    /// The backgrounds fill the screen alone (and opaque); the well, painted at half the others' density, stands alone
    /// too, so the main pages all share one density and a small window can leave out their largest level; what only
    /// the how-to page and the full-screen house ad show waits on a page of its own; everything else shares the main pages.
    /// </summary>
    public static ArtSheet SheetOf(string name) => name switch
    {
        ArtNames.Background1 or ArtNames.Background2 or ArtNames.Background3 or ArtNames.Background4 => ArtSheet.Alone,
        ArtNames.Well => ArtSheet.Alone,
        ArtNames.AdCard => ArtSheet.Advert,
        _ when name.StartsWith("howto-", StringComparison.Ordinal) => ArtSheet.Occasional,
        _ => ArtSheet.Main,
    };
}
