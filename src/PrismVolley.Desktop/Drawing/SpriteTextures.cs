using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PrismVolley.Content.Art.Textures;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Puts the game's pictures on the card on first draw, as premultiplied mipmapped textures (made by
/// <see cref="TextureChains"/>, often ahead by <see cref="TexturePreparation"/> or read back from the art cache), and
/// keeps each in its host handle. Once a texture is on the card the pixels it came from are let go: the driver holds
/// its own copy, and nothing is drawn from them again (the device lives as long as the window).
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _made = new();

    public SpriteTextures(GraphicsDevice device) => _device = device;

    public TextureRegion For(Sprite sprite)
    {
        if (sprite.Page is { } page)
        {
            var onPage = Uploaded(page.HostHandle) ?? Upload(page);
            return new TextureRegion(onPage.Texture, new Rectangle(sprite.PageX, sprite.PageY, sprite.Width, sprite.Height));
        }
        var own = Uploaded(sprite.HostHandle) ?? Upload(sprite);
        return new TextureRegion(own.Texture, own.Texture.Bounds, own.Opaque);
    }

    /// <summary>A texture from straight-alpha RGBA bytes (row 0 at the top).</summary>
    public Texture2D Make(int width, int height, byte[] straightRgba) => Upload(width, height, TextureChains.Of(width, height, straightRgba));

    private HostTexture? Uploaded(object? handle) =>
        handle is HostTexture { Texture.IsDisposed: false } made && made.Texture.GraphicsDevice == _device ? made : null;

    private HostTexture Upload(SpritePage page)
    {
        var made = Upload(page.Name, page.Width, page.Height, page.Prepared ?? page.ReadLater() ?? TextureChains.OfPage(page));
        page.HostHandle = made;
        page.Release();
        return made;
    }

    private HostTexture Upload(Sprite sprite)
    {
        var made = Upload(sprite.Name, sprite.Width, sprite.Height, sprite.Prepared ?? TextureChains.Of(sprite.Width, sprite.Height, sprite.Pixels));
        sprite.HostHandle = made;
        sprite.Release();
        return made;
    }

    private HostTexture Upload(string name, int width, int height, PreparedTexture pixels)
    {
        var texture = Upload(width, height, pixels);
        texture.Name = name;
        return new HostTexture(texture, pixels.Opaque);
    }

    private Texture2D Upload(int width, int height, PreparedTexture pixels)
    {
        var texture = new Texture2D(_device, width, height, mipmap: true, SurfaceFormat.Color);
        var levels = Math.Min(texture.LevelCount, pixels.Levels.Length);
        for (var i = 0; i < levels; i++) texture.SetData(i, null, pixels.Levels[i], 0, pixels.Levels[i].Length);
        _made.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _made) texture.Dispose();
        _made.Clear();
    }
}
