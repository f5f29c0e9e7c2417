using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PrismVolley.Content.Art;
using PrismVolley.Desktop.Text;
using PrismVolley.Engine;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Draws one game frame into the current target: black margins around the letterboxed play area, then the
/// canvases behind the world, the world, and the canvases over it. Everything is clipped to the play area.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly FontSystem? _fonts;
    private readonly QuadBatch _batch;
    private readonly GlyphPages _glyphs;
    private WorldLayer? _world;
    private UiLayer? _ui;

    /// <param name="pixelsPerUnit">the window's scale at the start, which decides the levels pages go on the card from</param>
    /// <param name="told">lines for the log about the textures</param>
    /// <param name="uploadFallback">the line that says textures go on the card the slower way, and why</param>
    public FrameRenderer(GraphicsDevice device, FontSystem? fonts, float pixelsPerUnit = 0f, Action<string>? told = null, Action<string>? uploadFallback = null)
    {
        _device = device;
        _fonts = fonts;
        Textures = new SpriteTextures(device, pixelsPerUnit, told, uploadFallback);
        _batch = new QuadBatch(device);
        _glyphs = new GlyphPages(fonts);
    }

    public SpriteTextures Textures { get; }

    /// <summary>The font's pages on the card now.</summary>
    public int FontPages => _fonts?.Atlases.Count ?? 0;

    /// <summary>Writes down the frames' draws while armed; for the benchmarks' minimal sprite program.</summary>
    public DrawListRecorder? Recorder
    {
        get => _batch.Recorder;
        set => _batch.Recorder = value;
    }

    /// <summary>Takes the game's art, whose pages hold the shapes lines and bars are drawn with; frames draw from then on.</summary>
    public void Use(GameArt art)
    {
        var shapes = new HostShapes(Textures, art);
        var sprites = new SpritePainter(_batch, Textures);
        _world = new WorldLayer(sprites, new LinePainter(_batch, shapes));
        _ui = new UiLayer(_batch, sprites, new TextPainter(_fonts, _batch), shapes);
    }

    /// <summary>Puts these pictures on the card now, so the pixels they came from are let go before the first frame.</summary>
    public void PutOnCard(IEnumerable<Sprite> pictures)
    {
        foreach (var picture in pictures) Textures.For(picture);
    }

    public void Draw(GameEngine engine, in Letterbox box)
    {
        _device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        _device.Clear(Color.Black);
        if (_world == null || _ui == null) return;
        Textures.Fit(box.Scale);
        _glyphs.Fit(box.Scale);
        _batch.Begin(box.Area);
        try
        {
            _ui.Prepare(engine);
            _ui.Draw(behindWorld: true, box);
            _world.Draw(engine, box);
            _ui.Draw(behindWorld: false, box);
        }
        finally
        {
            _batch.End();
        }
    }

    /// <summary>
    /// Draws a few clear pixels, so shaders and buffers are made before the first real frame needs them: the driver
    /// makes one for each kind of texture and blending a frame uses (the font's single-level page; the mipmapped
    /// pages, whose sides are not powers of two; the opaque background, a single level), and making one is slow
    /// on a software renderer.
    /// </summary>
    public void WarmUp()
    {
        var font = Textures.Make(1, 1, [255, 255, 255, 255]);
        var page = Textures.Make(6, 6, new byte[6 * 6 * 4]);
        var background = Textures.MakeLone(6, 6, OpaqueBlack(6 * 6));
        var pixel = new RectangleF(0f, 0f, 1f, 1f);
        _batch.Begin(new Rectangle(0, 0, 1, 1));
        _batch.Draw(new TextureRegion(font, font.Bounds), font.Bounds, pixel, Color.Transparent);
        _batch.Draw(new TextureRegion(page, page.Bounds), page.Bounds, pixel, Color.Transparent);
        _batch.End();
        _batch.Begin(new Rectangle(0, 0, 1, 1));
        _batch.Draw(new TextureRegion(background, background.Bounds, Opaque: true), background.Bounds, pixel, Color.Black);
        _batch.End();
    }

    private static byte[] OpaqueBlack(int pixels)
    {
        var rgba = new byte[pixels * 4];
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        return rgba;
    }

    public void Dispose()
    {
        _batch.Dispose();
        Textures.Dispose();
    }
}
