using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Turns the game's straight-alpha pages and lone sprites into premultiplied, mipmapped textures on first draw and
/// keeps each in its host handle (where <see cref="TexturePreparation"/> may have left the pixels ready).
/// Premultiplying makes linear filtering blend edges without dark fringes; the mip chain keeps pictures smooth
/// when a small window shrinks them.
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
            var onPage = Uploaded(page.HostHandle) ?? (HostTexture)(page.HostHandle = Upload(page.Name, page.Width, page.Height,
                page.HostHandle as TexturePixels ?? TexturePixels.OfPage(page)));
            return new TextureRegion(onPage.Texture, new Rectangle(sprite.PageX, sprite.PageY, sprite.Width, sprite.Height));
        }
        var own = Uploaded(sprite.HostHandle) ?? (HostTexture)(sprite.HostHandle = Upload(sprite.Name, sprite.Width, sprite.Height,
            sprite.HostHandle as TexturePixels ?? TexturePixels.Of(sprite.Width, sprite.Height, sprite.Pixels)));
        return new TextureRegion(own.Texture, own.Texture.Bounds, own.Opaque);
    }

    /// <summary>A texture from straight-alpha RGBA bytes (row 0 at the top).</summary>
    public Texture2D Make(int width, int height, byte[] straightRgba) => Upload(width, height, TexturePixels.Of(width, height, straightRgba));

    private HostTexture? Uploaded(object? handle) =>
        handle is HostTexture { Texture.IsDisposed: false } made && made.Texture.GraphicsDevice == _device ? made : null;

    private HostTexture Upload(string name, int width, int height, TexturePixels pixels)
    {
        var texture = Upload(width, height, pixels);
        texture.Name = name;
        return new HostTexture(texture, pixels.Opaque);
    }

    private Texture2D Upload(int width, int height, TexturePixels pixels)
    {
        var texture = new Texture2D(_device, width, height, mipmap: true, SurfaceFormat.Color);
        var levels = Math.Min(texture.LevelCount, pixels.Levels.Length);
        for (var i = 0; i < levels; i++) texture.SetData(i, null, pixels.Levels[i], 0, pixels.Levels[i].Length);
        _made.Add(texture);
        return texture;
    }

    internal static byte[] Premultiplied(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            result[i] = Mul(rgba[i], a);
            result[i + 1] = Mul(rgba[i + 1], a);
            result[i + 2] = Mul(rgba[i + 2], a);
            result[i + 3] = a;
        }
        return result;
    }

    private static byte Mul(byte c, byte a) => (byte)((c * a + 127) / 255);

    /// <summary>A 2 x 2 box filter of premultiplied pixels; odd edges repeat their last row or column.</summary>
    internal static byte[] HalfSize(byte[] pixels, ref int width, ref int height)
    {
        var w = Math.Max(1, width / 2);
        var h = Math.Max(1, height / 2);
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var y0 = Math.Min(y * 2, height - 1);
            var y1 = Math.Min(y * 2 + 1, height - 1);
            for (var x = 0; x < w; x++)
            {
                var x0 = Math.Min(x * 2, width - 1);
                var x1 = Math.Min(x * 2 + 1, width - 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = pixels[(y0 * width + x0) * 4 + c] + pixels[(y0 * width + x1) * 4 + c]
                        + pixels[(y1 * width + x0) * 4 + c] + pixels[(y1 * width + x1) * 4 + c];
                    result[(y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
        width = w;
        height = h;
        return result;
    }

    public void Dispose()
    {
        foreach (var texture in _made) texture.Dispose();
        _made.Clear();
    }
}
