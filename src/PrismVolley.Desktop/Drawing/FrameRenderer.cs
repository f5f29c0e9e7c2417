using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PrismVolley.Desktop.Text;
using PrismVolley.Engine;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Draws one game frame into the current target: black margins around the letterboxed play area, then the
/// canvases behind the world, the world, and the canvases over it. Everything is clipped to the play area.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly WorldLayer _world;
    private readonly UiLayer _ui;
    private readonly HostShapes _shapes;

    public FrameRenderer(GraphicsDevice device, FontSystem? fonts)
    {
        _device = device;
        Textures = new SpriteTextures(device);
        _batch = new QuadBatch(device);
        var shapes = _shapes = new HostShapes(Textures);
        var sprites = new SpritePainter(_batch, Textures);
        _world = new WorldLayer(sprites, new LinePainter(_batch, shapes));
        _ui = new UiLayer(_batch, sprites, new TextPainter(fonts, _batch), shapes);
    }

    public SpriteTextures Textures { get; }

    /// <summary>Writes down the frames' draws while armed; for the benchmarks' minimal sprite program.</summary>
    public DrawListRecorder? Recorder
    {
        get => _batch.Recorder;
        set => _batch.Recorder = value;
    }

    public void Draw(GameEngine engine, in Letterbox box)
    {
        _device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        _device.Clear(Color.Black);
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

    /// <summary>Draws one clear pixel, so shaders and buffers are made before the first real frame needs them.</summary>
    public void WarmUp()
    {
        _batch.Begin(new Rectangle(0, 0, 1, 1));
        _batch.Draw(_shapes.White, _shapes.White.Bounds, new RectangleF(0f, 0f, 1f, 1f), Color.Transparent);
        _batch.End();
    }

    public void Dispose()
    {
        _batch.Dispose();
        Textures.Dispose();
    }
}
