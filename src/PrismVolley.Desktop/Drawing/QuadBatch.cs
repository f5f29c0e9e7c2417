using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// The one SpriteBatch of a frame: premultiplied blending, linear filtering, and a stack of scissor clips
/// (the play area, scroll views, fill amounts). Changing the clip flushes the batch. A fully opaque picture
/// that starts a batch (the background) is drawn without blending: the same pixels, without reading the screen.
/// Text waits in a <see cref="TextQueue"/> while pictures it does not touch go on in the same batch.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly TextQueue _text = new();
    private Rectangle[] _clips = new Rectangle[8];
    private int _depth;
    private bool _open;
    private bool _opaque;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        Sprites = new SpriteBatch(device);
    }

    private SpriteBatch Sprites { get; }

    /// <summary>Set only when a frame's draws are written down for the benchmarks.</summary>
    public DrawListRecorder? Recorder { get; set; }
    public Rectangle Clip => _clips[_depth];

    public void Begin(Rectangle clip)
    {
        _depth = 0;
        _clips[0] = clip;
    }

    public void End()
    {
        if (!_text.IsEmpty) _text.DrawInto(Blended(), Recorder);
        if (!_open) return;
        Sprites.End();
        _open = false;
    }

    /// <summary>Draws only inside this window rectangle (and the clips already in force) until <see cref="PopClip"/>.</summary>
    public void PushClip(Rectangle clip)
    {
        End();
        if (_depth + 1 == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_depth + 1] = Rectangle.Intersect(_clips[_depth], clip);
        _depth++;
    }

    public void PopClip()
    {
        if (_depth == 0) return;
        End();
        _depth--;
    }

    /// <summary>A line of text, drawn once no later picture overlaps <paramref name="bounds"/> (all it may cover) or the clip changes.</summary>
    public void Text(DynamicSpriteFont font, string line, Vector2 at, Color colour, float scale, bool blurry, RectangleF bounds) =>
        _text.Add(font, line, at, colour, scale, blurry, bounds);

    /// <summary>A line held in a label's own characters (a counting label), drawn without a string.</summary>
    public void Text(DynamicSpriteFont font, System.Text.StringBuilder line, Vector2 at, Color colour, float scale, bool blurry, RectangleF bounds) =>
        _text.Add(font, line, at, colour, scale, blurry, bounds);

    private SpriteBatch Blended()
    {
        Ready(opaque: false);
        return Sprites;
    }

    /// <summary>Held text that this picture would cover is drawn first, so the picture still lands on top of it.</summary>
    private void Before(in RectangleF covered)
    {
        if (_text.Overlaps(covered)) _text.DrawInto(Blended(), Recorder);
    }

    /// <summary>
    /// Opens the batch lazily, so a clip pushed and popped with nothing inside costs nothing. Blending is switched
    /// off only for an opaque picture that opens a batch: switching mid-batch would cost a draw call of its own.
    /// </summary>
    private void Ready(bool opaque)
    {
        if (_open && (_opaque == opaque || !_opaque)) return;
        End();
        _device.ScissorRectangle = _clips[_depth];
        _opaque = opaque;
        Sprites.Begin(SpriteSortMode.Deferred, opaque ? BlendState.Opaque : BlendState.AlphaBlend, SamplerState.LinearClamp,
            DepthStencilState.None, _clipped);
        _open = true;
    }

    /// <summary>A picture (or a rectangle of it) stretched over a window rectangle.</summary>
    public void Draw(in TextureRegion picture, Rectangle source, RectangleF target, Color tint)
    {
        if (source.Width <= 0 || source.Height <= 0 || target.Width <= 0f || target.Height <= 0f) return;
        var at = new Vector2(target.X, target.Y);
        var scale = new Vector2(target.Width / source.Width, target.Height / source.Height);
        Before(target);
        Ready(picture.Opaque && tint.A == 255);
        Sprites.Draw(picture.Texture, at, source, tint, 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
        Recorder?.Quad(picture.Texture, source, at, tint, 0f, scale, SpriteEffects.None);
    }

    /// <summary>
    /// A picture over a rectangle given relative to a pivot, turned about that pivot by <paramref name="rotation"/>
    /// radians (clockwise on screen). <paramref name="source"/> is in the texture's texels.
    /// </summary>
    public void DrawTurned(in TextureRegion picture, Rectangle source, Vector2 pivot, RectangleF local, float rotation, Color tint,
        SpriteEffects effects = SpriteEffects.None)
    {
        if (source.Width <= 0 || source.Height <= 0 || local.Width <= 0f || local.Height <= 0f) return;
        var (sin, cos) = MathF.SinCos(rotation);
        var corner = new Vector2(pivot.X + local.X * cos - local.Y * sin, pivot.Y + local.X * sin + local.Y * cos);
        var scale = new Vector2(local.Width / source.Width, local.Height / source.Height);
        Before(Covered(pivot, local, sin, cos));
        Ready(picture.Opaque && tint.A == 255);
        Sprites.Draw(picture.Texture, corner, source, tint, rotation, Vector2.Zero, scale, effects, 0f);
        Recorder?.Quad(picture.Texture, source, corner, tint, rotation, scale, effects);
    }

    /// <summary>The window rectangle a turned quad lies within.</summary>
    private static RectangleF Covered(Vector2 pivot, RectangleF local, float sin, float cos)
    {
        if (sin == 0f && cos == 1f) return new RectangleF(pivot.X + local.X, pivot.Y + local.Y, local.Width, local.Height);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var lx = (i & 1) == 0 ? local.X : local.Right;
            var ly = (i & 2) == 0 ? local.Y : local.Bottom;
            var x = pivot.X + lx * cos - ly * sin;
            var y = pivot.Y + lx * sin + ly * cos;
            (x0, y0, x1, y1) = (MathF.Min(x0, x), MathF.Min(y0, y), MathF.Max(x1, x), MathF.Max(y1, y));
        }
        return new RectangleF(x0, y0, x1 - x0, y1 - y0);
    }

    public void Dispose()
    {
        Sprites.Dispose();
        _clipped.Dispose();
    }
}
