using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>The list of independent paint jobs that make up the game's art.</summary>
internal static class ArtCatalogue
{
    public static List<Func<Sprite>> Jobs()
    {
        var jobs = new List<Func<Sprite>>();
        for (var c = 1; c <= BubblePalette.Count; c++)
        {
            var colour = c;
            jobs.Add(() => BubblePainter.Paint(colour));
        }
        return jobs;
    }
}
