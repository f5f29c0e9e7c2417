using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// The one SpriteBatch of a frame: premultiplied blending, linear filtering, and a stack of scissor clips
/// (the play area, scroll views, fill amounts). Changing the clip flushes the batch. A fully opaque picture
/// that starts a batch (the background) is drawn without blending: the same pixels, without reading the screen.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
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

    /// <summary>The sprite batch, open and blending, for drawing done by other code (text).</summary>
    public SpriteBatch Blended()
    {
        Ready(opaque: false);
        return Sprites;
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
        Ready(picture.Opaque && tint.A == 255);
        Sprites.Draw(picture.Texture, corner, source, tint, rotation, Vector2.Zero, scale, effects, 0f);
        Recorder?.Quad(picture.Texture, source, corner, tint, rotation, scale, effects);
    }

    public void Dispose()
    {
        Sprites.Dispose();
        _clipped.Dispose();
    }
}
