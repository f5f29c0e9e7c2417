using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Premultiplies the pictures' textures (their pages, or their own pixels) and builds their mip chains on worker
/// threads before the window needs them, so a first draw is only an upload. The result waits in the host handle.
/// </summary>
internal static class TexturePreparation
{
    private static int Workers => Math.Clamp(Environment.ProcessorCount - 2, 1, 4);

    /// <summary>Call before the sprites are handed to the drawing thread (the hand-over publishes the pixels).</summary>
    public static void Prepare(IReadOnlyCollection<Sprite> sprites)
    {
        var pending = new List<Action>(sprites.Count);
        var pages = new HashSet<SpritePage>(ReferenceEqualityComparer.Instance);
        foreach (var sprite in sprites)
        {
            if (sprite.Page is { } page)
            {
                if (page.HostHandle == null && pages.Add(page)) pending.Add(() => page.HostHandle = TexturePixels.OfPage(page));
            }
            else if (sprite.HostHandle == null) pending.Add(() => sprite.HostHandle = TexturePixels.Of(sprite.Width, sprite.Height, sprite.Pixels));
        }
        // A few workers, as the art had: the window opens meanwhile.
        Parallel.ForEach(pending, new ParallelOptions { MaxDegreeOfParallelism = Workers }, make => make());
    }
}
