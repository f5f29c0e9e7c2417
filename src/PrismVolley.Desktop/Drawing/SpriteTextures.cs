using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PrismVolley.Content.Art.Textures;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Puts the game's pictures on the card on first draw, as premultiplied textures (pages mipmapped; made by
/// <see cref="TextureChains"/>, often ahead by <see cref="TexturePreparation"/> or read back from the art cache), and
/// keeps each in its host handle. Once a texture is on the card the pixels it came from are let go: the driver holds
/// its own copy, and nothing is drawn from them again (the device lives as long as the window).
/// A page that can be read again goes on the card from the first level the window needs (<see cref="TextureLevels"/>);
/// when the window grows to need a larger one, the page is read again from there on a worker and put on the card
/// anew, the smaller texture drawn meanwhile. A window that shrinks keeps what it has.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _made = new();
    private readonly List<SpritePage> _partial = new(8);
    private float _pixelsPerUnit;
    private SpritePage? _growing;
    private Task<PreparedTexture?>? _reading;
    private readonly Action<string>? _told;
    private readonly BandedUpload _late;
    // Pictures whose reading in bands failed once: read whole from then on. Sized so adding to it allocates nothing.
    private readonly List<object> _wholeOnly = new(8);

    /// <summary>How much of a frame the window thread may spend putting a picture read in bands on the card.</summary>
    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(3);
    private readonly TextureUpload _upload;

    /// <param name="told">told, in a line for the log, each picture of its own put on the card, and each page that goes on the card without its larger levels or gets them later</param>
    /// <param name="uploadFallback">told, once, why textures go on the card through MonoGame's slower path</param>
    public SpriteTextures(GraphicsDevice device, float pixelsPerUnit = 0f, Action<string>? told = null, Action<string>? uploadFallback = null)
    {
        _device = device;
        _pixelsPerUnit = pixelsPerUnit;
        _told = told;
        _upload = new TextureUpload(uploadFallback);
        _late = new BandedUpload(_upload);
    }

    /// <summary>Window pixels per world unit now; 0 until the window says, which puts whole chains on the card.</summary>
    public float PixelsPerUnit => _pixelsPerUnit;

    /// <summary>Whether a page is being read again for a larger window.</summary>
    public bool Growing => _reading != null || _late.For is SpritePage { HostHandle: HostTexture };

    /// <summary>Where the picture lies on the card, put there now if it is not yet (waiting for one being read in bands).</summary>
    public TextureRegion For(Sprite sprite)
    {
        TextureRegion region;
        // Another picture's reading may come first; then this one's.
        for (var tries = 0; !TryFor(sprite, out region); tries++)
        {
            if (tries == 2 || !_late.Busy) throw new InvalidOperationException($"{sprite.Name} did not reach the card");
            _late.Finish();
            EndBands();
        }
        return region;
    }

    /// <summary>
    /// Where the picture lies on the card; false while it is being read in bands (from the first frame on, a picture
    /// first shown in play is: it is drawn from the frame after).
    /// </summary>
    public bool TryFor(Sprite sprite, out TextureRegion region)
    {
        if (sprite.Page is { } page)
        {
            var onPage = Uploaded(page.HostHandle);
            if (onPage == null && ReadsInBandsNow(page)) return NotYet(out region);
            onPage ??= Upload(page);
            region = new TextureRegion(onPage.Texture, new Rectangle(sprite.PageX, sprite.PageY, sprite.Width, sprite.Height), FirstLevel: onPage.FirstLevel);
            return true;
        }
        var own = Uploaded(sprite.HostHandle);
        if (own == null && ReadsInBandsNow(sprite)) return NotYet(out region);
        own ??= Upload(sprite);
        region = new TextureRegion(own.Texture, own.Texture.Bounds, own.Opaque);
        return true;
    }

    /// <summary>
    /// From the first frame on, pictures first shown later are read in bands on a worker and uploaded before the
    /// frames' draws; before it, the start's pictures go on the card whole, as they were made ready for.
    /// </summary>
    public bool ReadsLateInBands { get; set; }

    /// <summary>Whether a picture first shown in play is being read and put on the card.</summary>
    public bool Uploading => _late.Busy;

    private static bool NotYet(out TextureRegion region)
    {
        region = default;
        return false;
    }

    private bool ReadsInBandsNow(SpritePage page)
    {
        if (!ReadsLateInBands || !page.ReadsInBands || page.Prepared != null || page.HoldsPixels || _wholeOnly.Contains(page)) return false;
        if (!_late.Busy && _reading == null) StartBands(page, TextureLevels.FirstNeeded(page, _pixelsPerUnit));
        return true;
    }

    private bool ReadsInBandsNow(Sprite picture)
    {
        if (!ReadsLateInBands || !picture.ReadsInBands || _wholeOnly.Contains(picture)) return false;
        if (!_late.Busy && _reading == null) StartBands(picture);
        return true;
    }

    private void StartBands(SpritePage page, int fromLevel)
    {
        var bands = page.BandsLater(fromLevel)!;
        var again = page.HostHandle is HostTexture;
        var texture = NewTexture(page.Name, PreparedTexture.SideAt(page.Width, bands.FirstLevel), PreparedTexture.SideAt(page.Height, bands.FirstLevel), bands.LevelCount);
        _late.Begin(page, page.Name, bands, texture, again ? s_pageAgain : s_pageFirst);
    }

    private void StartBands(Sprite picture)
    {
        var bands = picture.BandsLater()!;
        _late.Begin(picture, picture.Name, bands, NewTexture(picture.Name, picture.Width, picture.Height, 1), s_picture);
    }

    private Texture2D NewTexture(string name, int width, int height, int levels)
    {
        var texture = new Texture2D(_device, width, height, mipmap: levels > 1, SurfaceFormat.Color) { Name = name };
        _made.Add(texture);
        return texture;
    }

    // The log's lines, made on the worker once the texture is whole.
    private static readonly Func<HostTexture, string> s_pageFirst = made => made.FirstLevel == 0 ? ""
        : $"Page {made.Texture.Name} on the card from level {made.FirstLevel} ({made.Texture.Width} x {made.Texture.Height}): the window needs no larger";
    private static readonly Func<HostTexture, string> s_pageAgain = made =>
        $"Page {made.Texture.Name} put on the card again from level {made.FirstLevel} ({made.Texture.Width} x {made.Texture.Height}) for the larger window";
    private static readonly Func<HostTexture, string> s_picture = made => $"Picture {made.Texture.Name} on the card ({made.Texture.Width} x {made.Texture.Height})";

    /// <summary>The texture read in bands, once whole: the picture's from now on (a page's smaller one, if any, let go).</summary>
    private void EndBands()
    {
        var (target, made, texture) = (_late.For, _late.Made, _late.Texture);
        try
        {
            _late.End();
        }
        catch
        {
            // Read whole next time, the way that tells what is wrong where it is drawn.
            if (target != null) _wholeOnly.Add(target);
            if (texture != null) _made.Remove(texture);
            throw;
        }
        switch (target)
        {
            case SpritePage page:
                if (page.HostHandle is HostTexture old)
                {
                    _made.Remove(old.Texture);
                    old.Texture.Dispose();
                }
                page.HostHandle = made;
                page.Release();
                if (made!.FirstLevel == 0) _partial.Remove(page);
                else if (!_partial.Contains(page)) _partial.Add(page);
                break;
            case Sprite picture:
                picture.HostHandle = made;
                picture.Release();
                break;
        }
        if (_late.Told.Length > 0) _told?.Invoke(_late.Told);
    }

    /// <summary>A texture from straight-alpha RGBA bytes (row 0 at the top).</summary>
    public Texture2D Make(int width, int height, byte[] straightRgba) => Upload(width, height, TextureChains.Of(width, height, straightRgba));

    /// <summary>A texture of one level from straight-alpha RGBA bytes, as a picture of its own goes on the card.</summary>
    public Texture2D MakeLone(int width, int height, byte[] straightRgba) => Upload(width, height, TextureChains.OfPicture(straightRgba));

    /// <summary>
    /// Called before each frame is drawn, on the window thread: at a larger scale, a page on the card without a level
    /// it now needs is read again (one at a time, on a worker) and replaced once read.
    /// </summary>
    /// <exception cref="Exception">Whatever reading the page again threw; the smaller texture stays.</exception>
    public void Fit(float pixelsPerUnit)
    {
        _pixelsPerUnit = pixelsPerUnit;
        if (_late.Busy)
        {
            if (_late.Pump(UploadBudget)) EndBands();
            return;
        }
        if (_reading != null)
        {
            if (!_reading.IsCompleted) return;
            Replace();
        }
        for (var i = 0; i < _partial.Count; i++)
        {
            var page = _partial[i];
            var needed = TextureLevels.FirstNeeded(page, pixelsPerUnit);
            if (page.HostHandle is not HostTexture on || on.FirstLevel <= needed) continue;
            if (page.ReadsInBands && !_wholeOnly.Contains(page)) StartBands(page, needed);
            else ReadAgain(page, needed);
            return;
        }
    }

    // Apart from the loop in Fit: a closure there would be made on every frame, not only when a page is read.
    private void ReadAgain(SpritePage page, int fromLevel)
    {
        _growing = page;
        _reading = Task.Run(() => page.ReadLater(fromLevel));
    }

    /// <summary>Waits for a page being read again and puts it on the card (tests and screenshots).</summary>
    public void FinishGrowing()
    {
        if (_late.Busy)
        {
            _late.Finish();
            EndBands();
        }
        if (_reading == null) return;
        _reading.Wait();
        Replace();
    }

    private void Replace()
    {
        var page = _growing!;
        var reading = _reading!;
        (_growing, _reading) = (null, null);
        if (!reading.IsCompletedSuccessfully || reading.Result is not { } chain)
        {
            // Not tried again each frame: the page stays as it is.
            _partial.Remove(page);
            reading.GetAwaiter().GetResult();
            return;
        }
        if (page.HostHandle is HostTexture old)
        {
            _made.Remove(old.Texture);
            old.Texture.Dispose();
        }
        var made = Upload(page.Name, page.Width, page.Height, chain);
        page.HostHandle = made;
        if (chain.FirstLevel == 0) _partial.Remove(page);
        _told?.Invoke($"Page {page.Name} put on the card again from level {made.FirstLevel} ({made.Texture.Width} x {made.Texture.Height}) for the larger window");
    }

    private HostTexture? Uploaded(object? handle) =>
        handle is HostTexture { Texture.IsDisposed: false } made && made.Texture.GraphicsDevice == _device ? made : null;

    private HostTexture Upload(SpritePage page)
    {
        // Only a page that can be read again may leave levels out: a larger window will want them.
        var first = page.ReadsLater ? TextureLevels.FirstNeeded(page, _pixelsPerUnit) : 0;
        // Pixels still held (a page painted this run) are made into the chain, never read or painted again.
        var chain = page.Prepared ?? (page.HoldsPixels ? TextureChains.OfPage(page) : page.ReadLater(first) ?? TextureChains.OfPage(page));
        if (chain.FirstLevel < first) chain = chain.WithoutLargest(first - chain.FirstLevel);
        var made = Upload(page.Name, page.Width, page.Height, chain);
        page.HostHandle = made;
        page.Release();
        if (made.FirstLevel == 0) return made;
        if (!_partial.Contains(page)) _partial.Add(page);
        _told?.Invoke($"Page {page.Name} on the card from level {made.FirstLevel} ({made.Texture.Width} x {made.Texture.Height}): the window needs no larger");
        return made;
    }

    private HostTexture Upload(Sprite sprite)
    {
        var made = Upload(sprite.Name, sprite.Width, sprite.Height, sprite.Prepared ?? TextureChains.OfPicture(sprite.Pixels));
        sprite.HostHandle = made;
        sprite.Release();
        _told?.Invoke($"Picture {sprite.Name} on the card ({sprite.Width} x {sprite.Height})");
        return made;
    }

    private HostTexture Upload(string name, int width, int height, PreparedTexture pixels)
    {
        var first = pixels.FirstLevel;
        var texture = Upload(PreparedTexture.SideAt(width, first), PreparedTexture.SideAt(height, first), pixels);
        texture.Name = name;
        return new HostTexture(texture, pixels.Opaque, first);
    }

    private Texture2D Upload(int width, int height, PreparedTexture pixels)
    {
        var texture = new Texture2D(_device, width, height, mipmap: pixels.Levels.Length > 1, SurfaceFormat.Color);
        var levels = Math.Min(texture.LevelCount, pixels.Levels.Length);
        for (var i = 0; i < levels; i++) _upload.Level(texture, i, pixels.Levels[i]);
        _made.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        _late.Dispose();
        foreach (var texture in _made) texture.Dispose();
        _made.Clear();
    }
}
