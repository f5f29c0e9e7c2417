using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PrismVolley.Desktop.Drawing;
using PrismVolley.Desktop.Startup;
using PrismVolley.Desktop.Text;

namespace PrismVolley.MinimalSprites;

/// <summary>
/// Draws a recorded game frame as cheaply as MonoGame allows: the game's own textures and font, the same quads and
/// text in the same order, in one sprite batch with the game's blending and filtering, and nothing else each frame.
/// Like the game, it reads what it draws from while the window opens and only uploads it once the card is there.
/// </summary>
internal sealed class MinimalSpriteGame : Game
{
    private readonly Options _options;
    private readonly List<DrawItem> _items;
    private readonly Task<StartLoad> _loading;
    private readonly StartupTimeline? _timeline;
    private readonly Stopwatch _clock = new();
    private readonly RasterizerState _noCull = new() { CullMode = CullMode.None };
    private Texture2D[] _textures = [];
    private SpriteFontBase?[] _fonts = [];
    private SpriteBatch _batch = null!;
    private int _drawn;
    private DrawCounts _counts;

    public MinimalSpriteGame(Options options)
    {
        _options = options;
        _timeline = options.Timeline ? new StartupTimeline() : null;
        _items = DrawList.Read(options.DrawList);
        _loading = StartLoad.Begin(options, _items);
        // No depth buffer, as the game: the sprites are drawn in order.
        var graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        graphics.SynchronizeWithVerticalRetrace = !options.Unthrottled;
        IsFixedTimeStep = false;
        Window.Title = "Minimal sprites";
        _timeline?.Mark("window made");
    }

    protected override void LoadContent()
    {
        _timeline?.Mark("graphics device up");
        _batch = new SpriteBatch(GraphicsDevice);
        // The game's textures at this window's size: a page from the first level the game would put on the card, as
        // the recorded source rectangles are texels of it.
        var textures = new SpriteTextures(GraphicsDevice, new Letterbox(_options.Width, _options.Height).Scale);
        var (pictureOn, fonts) = _loading.GetAwaiter().GetResult();
        _timeline?.Mark("art taken");
        var byName = new Dictionary<string, Texture2D>();
        _textures = new Texture2D[_items.Count];
        _fonts = new SpriteFontBase?[_items.Count];
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Text != null)
            {
                _fonts[i] = fonts?.GetFont(item.FontSize);
                continue;
            }
            if (!byName.TryGetValue(item.Texture, out var texture))
                byName[item.Texture] = texture = textures.For(pictureOn[item.Texture]).Texture;
            _textures[i] = texture;
        }
        _timeline?.Mark("pictures on the card");
        // As the game does: what the textures were read from goes back before the first draw makes the shaders.
        StartGarbage.HandBack();
        _timeline?.Mark("start's garbage handed back");
        Console.Error.WriteLine($"[info] {_items.Count} draws, {byName.Count} textures");
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _noCull);
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (_textures[i] is { } texture)
                _batch.Draw(texture, item.Position, item.Source, item.Tint, item.Rotation, Vector2.Zero, item.Scale, item.Effects, 0f);
            else if (_fonts[i] is { } font)
                font.DrawText(_batch, item.Text, item.Position, item.Tint, scale: item.Scale,
                    effect: item.Blurry ? FontSystemEffect.Blurry : FontSystemEffect.None, effectAmount: item.Blurry ? TextPainter.ShadowBlur : 0);
        }
        _batch.End();
        // The first frame's draws make the shaders: the driver compiles them at the first draw that uses them.
        if (_drawn == 0) _timeline?.Mark("first draws made");
        // Read before presenting, which resets them: the same counts as the game's quit line, to compare.
        _counts = DrawCounts.Of(GraphicsDevice);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_drawn == 0)
        {
            // The same line as the game's and the empty window's, so the start-up bench can time this floor too.
            using var self = Process.GetCurrentProcess();
            Console.Error.WriteLine($"[info] First frame drawn {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after process start");
            if (_timeline is { } timeline)
            {
                timeline.Mark("first frame drawn");
                Console.Error.WriteLine($"[info] {timeline.Describe()}");
            }
        }
        if (_drawn++ == 1) _clock.Start();
        if (_drawn < _options.Frames) return;
        if (_drawn > 2) Console.Error.WriteLine($"[info] Drew {_drawn} frames; {(_drawn - 2) / _clock.Elapsed.TotalSeconds:F0} frames per second after the first");
        Console.Error.WriteLine($"[info] The last one took {_counts}");
        Exit();
    }
}
