using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// The one SpriteBatch of a frame: premultiplied blending, linear filtering, and a stack of scissor clips
/// (the play area, scroll views, fill amounts). Changing the clip flushes the batch.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Rectangle[] _clips = new Rectangle[8];
    private int _depth;
    private bool _open;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        Sprites = new SpriteBatch(device);
    }

    public SpriteBatch Sprites { get; }

    /// <summary>Set only when a frame's draws are written down for the benchmarks.</summary>
    public DrawListRecorder? Recorder { get; set; }
    public Rectangle Clip => _clips[_depth];

    public void Begin(Rectangle clip)
    {
        _depth = 0;
        _clips[0] = clip;
        Open();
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
        Open();
    }

    public void PopClip()
    {
        if (_depth == 0) return;
        End();
        _depth--;
        Open();
    }

    private void Open()
    {
        _device.ScissorRectangle = _clips[_depth];
        Sprites.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipped);
        _open = true;
    }

    /// <summary>An axis-aligned picture stretched over a window rectangle.</summary>
    public void Draw(Texture2D texture, Rectangle source, RectangleF target, Color tint)
    {
        if (source.Width <= 0 || source.Height <= 0 || target.Width <= 0f || target.Height <= 0f) return;
        var at = new Vector2(target.X, target.Y);
        var scale = new Vector2(target.Width / source.Width, target.Height / source.Height);
        Sprites.Draw(texture, at, source, tint, 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
        Recorder?.Quad(texture, source, at, tint, 0f, scale, SpriteEffects.None);
    }

    /// <summary>
    /// A picture over a rectangle given relative to a pivot, turned about that pivot by <paramref name="rotation"/>
    /// radians (clockwise on screen).
    /// </summary>
    public void DrawTurned(Texture2D texture, Rectangle source, Vector2 pivot, RectangleF local, float rotation, Color tint,
        SpriteEffects effects = SpriteEffects.None)
    {
        if (source.Width <= 0 || source.Height <= 0 || local.Width <= 0f || local.Height <= 0f) return;
        var (sin, cos) = MathF.SinCos(rotation);
        var corner = new Vector2(pivot.X + local.X * cos - local.Y * sin, pivot.Y + local.X * sin + local.Y * cos);
        var scale = new Vector2(local.Width / source.Width, local.Height / source.Height);
        Sprites.Draw(texture, corner, source, tint, rotation, Vector2.Zero, scale, effects, 0f);
        Recorder?.Quad(texture, source, corner, tint, rotation, scale, effects);
    }

    public void Dispose()
    {
        Sprites.Dispose();
        _clipped.Dispose();
    }
}
