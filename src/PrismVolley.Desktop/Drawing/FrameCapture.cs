using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// For --screenshot: frames are drawn into an off-screen target of the window's size and copied to the window,
/// so the last frame is still there to save whenever the game quits.
/// </summary>
internal sealed class FrameCapture : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _copy;
    private RenderTarget2D? _target;

    public FrameCapture(GraphicsDevice device)
    {
        _device = device;
        _copy = new SpriteBatch(device);
    }

    public bool HasFrame { get; private set; }

    /// <summary>Directs the frame's drawing into the capture target.</summary>
    public void BeginFrame(int width, int height)
    {
        if (_target == null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        }
        _device.SetRenderTarget(_target);
    }

    /// <summary>Shows the captured frame in the window.</summary>
    public void EndFrame()
    {
        _device.SetRenderTarget(null);
        _device.Clear(Color.Black);
        _copy.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _copy.Draw(_target!, Vector2.Zero, Color.White);
        _copy.End();
        HasFrame = true;
    }

    /// <summary>Writes the last frame as PNG (through a temporary file, so a reader never sees half a picture).</summary>
    public void Save(string path)
    {
        if (_target == null || !HasFrame) throw new InvalidOperationException("no frame has been drawn yet");
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = full + ".tmp";
        using (var file = File.Create(temporary)) _target.SaveAsPng(file, _target.Width, _target.Height);
        File.Move(temporary, full, overwrite: true);
    }

    public void Dispose()
    {
        _target?.Dispose();
        _copy.Dispose();
    }
}
