using Microsoft.Xna.Framework;

namespace PrismVolley.Desktop.Drawing;

/// <summary>A window-pixel rectangle with fractional edges (y down); UI elements rarely land on whole pixels.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Centre => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The whole pixels this rectangle covers, at least partly (for scissor clips).</summary>
    public Rectangle ToPixels()
    {
        var x0 = (int)MathF.Floor(X);
        var y0 = (int)MathF.Floor(Y);
        return new Rectangle(x0, y0, Math.Max(0, (int)MathF.Ceiling(Right) - x0), Math.Max(0, (int)MathF.Ceiling(Bottom) - y0));
    }
}
