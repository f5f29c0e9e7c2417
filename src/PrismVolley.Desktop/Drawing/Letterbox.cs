using Microsoft.Xna.Framework;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// The 480 x 800 virtual screen fitted, centred and aspect-kept, into the window; the rest is margin.
/// This area is the engine's "screen": its pixels, origin at its bottom-left.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        var scale = MathF.Min(WindowWidth / Camera.VirtualWidth, WindowHeight / Camera.VirtualHeight);
        var w = Math.Clamp((int)MathF.Round(Camera.VirtualWidth * scale), 1, WindowWidth);
        var h = Math.Clamp((int)MathF.Round(Camera.VirtualHeight * scale), 1, WindowHeight);
        Area = new Rectangle((WindowWidth - w) / 2, (WindowHeight - h) / 2, w, h);
        ScaleX = w / Camera.VirtualWidth;
        ScaleY = h / Camera.VirtualHeight;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>The play area in window pixels (y down).</summary>
    public Rectangle Area { get; }

    /// <summary>Window pixels per virtual unit.</summary>
    public float ScaleX { get; }
    public float ScaleY { get; }
    public float Scale => MathF.Min(ScaleX, ScaleY);

    /// <summary>A world point (y up, origin at the centre) to window pixels (y down).</summary>
    public Vector2 WorldToWindow(float x, float y) =>
        new(Area.X + (x + Camera.VirtualWidth * 0.5f) * ScaleX, Area.Y + (Camera.VirtualHeight * 0.5f - y) * ScaleY);

    /// <summary>A window pixel to the engine's screen pixels: relative to the area, y up.</summary>
    public System.Numerics.Vector2 WindowToScreen(int x, int y) => new(x - Area.X, Area.Bottom - y);

    /// <summary>A world rectangle (centre, half size) to a window-pixel rectangle, as floats.</summary>
    public RectangleF WorldRectToWindow(System.Numerics.Vector2 centre, System.Numerics.Vector2 half)
    {
        var topLeft = WorldToWindow(centre.X - half.X, centre.Y + half.Y);
        return new RectangleF(topLeft.X, topLeft.Y, half.X * 2f * ScaleX, half.Y * 2f * ScaleY);
    }
}
