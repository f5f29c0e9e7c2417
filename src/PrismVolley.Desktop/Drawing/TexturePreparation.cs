using PrismVolley.Content.Art.Textures;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.Threading;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Makes the textures of the pictures about to be drawn (their pages, or their own pixels) on worker threads before
/// the window needs them, so a first draw is only an upload. Pages read back from the art cache come prepared.
/// </summary>
internal static class TexturePreparation
{
    private static int WorkerCount => Math.Clamp(Environment.ProcessorCount - 2, 1, 4);

    /// <summary>Call before the sprites are handed to the drawing thread (the hand-over publishes the pixels).</summary>
    /// <param name="pixelsPerUnit">the window's scale at the start: a page is read only from the first level it needs (0: all)</param>
    public static void Prepare(IReadOnlyCollection<Sprite> sprites, float pixelsPerUnit = 0f)
    {
        var pending = new List<Action>(sprites.Count);
        var pages = new HashSet<SpritePage>(ReferenceEqualityComparer.Instance);
        foreach (var sprite in sprites)
        {
            if (sprite.Page is { } page)
            {
                if (page is { HostHandle: null, Prepared: null } && (page.HoldsPixels || page.ReadsLater) && pages.Add(page))
                    pending.Add(() => page.Prepared = page.HoldsPixels
                        ? TextureChains.OfPage(page)
                        : page.ReadLater(TextureLevels.FirstNeeded(page, pixelsPerUnit)) ?? TextureChains.OfPage(page));
            }
            else if (sprite is { HostHandle: null, Prepared: null }) pending.Add(() => sprite.Prepared = TextureChains.OfPicture(sprite.Pixels));
        }
        // A few workers, as the art had: the window opens meanwhile.
        Workers.Run(pending.Count, WorkerCount, i => pending[i]());
    }
}
