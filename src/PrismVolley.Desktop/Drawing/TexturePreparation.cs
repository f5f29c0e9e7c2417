using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Premultiplies the sprites and builds their mip chains on worker threads before the window needs them, so the
/// first draw of a picture is only its upload. The result waits in the sprite's host handle.
/// </summary>
internal static class TexturePreparation
{
    private static int Workers => Math.Clamp(Environment.ProcessorCount - 2, 1, 4);

    /// <summary>Call before the sprites are handed to the drawing thread (the hand-over publishes the pixels).</summary>
    public static void Prepare(IReadOnlyCollection<Sprite> sprites)
    {
        var pending = new List<Sprite>(sprites.Count);
        foreach (var sprite in sprites)
            if (sprite.HostHandle == null) pending.Add(sprite);
        // A few workers, as the art had: the window opens meanwhile.
        Parallel.ForEach(pending, new ParallelOptions { MaxDegreeOfParallelism = Workers }, sprite => sprite.HostHandle = TexturePixels.Of(sprite.Width, sprite.Height, sprite.Pixels));
    }
}
