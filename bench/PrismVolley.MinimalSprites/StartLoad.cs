using FontStashSharp;
using PrismVolley.Content.Art;
using PrismVolley.Desktop.Drawing;
using PrismVolley.Desktop.Text;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.MinimalSprites;

/// <summary>
/// What the frame is drawn from, read on a worker while the window opens, as the game reads its own: the art from
/// the cache, the font, and the recorded pictures' textures made ready, so the window thread only uploads them.
/// </summary>
internal sealed record StartLoad(IReadOnlyDictionary<string, Sprite> PictureOn, FontSystem? Fonts)
{
    public static Task<StartLoad> Begin(Options options, IReadOnlyList<DrawItem> items) => Task.Run(() =>
    {
        var art = GameArt.LoadOrCreate(options.ArtCache, out _);
        var fonts = GameFont.Load(new GameLog());
        // The game records the texture each quad came from: a page of packed pictures, or a picture of its own.
        var pictureOn = new Dictionary<string, Sprite>();
        foreach (var sprite in art.All) pictureOn.TryAdd(sprite.Page?.Name ?? sprite.Name, sprite);
        var drawn = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var item in items)
            if (item.Text == null) drawn.Add(pictureOn[item.Texture]);
        TexturePreparation.Prepare(drawn, new Letterbox(options.Width, options.Height).Scale);
        return new StartLoad(pictureOn, fonts);
    });
}
