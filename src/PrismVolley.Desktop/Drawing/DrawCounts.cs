using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Drawing;

/// <summary>What the last drawn frame asked of the card, kept for one line in the log on quit.</summary>
internal readonly record struct DrawCounts(long DrawCalls, long Sprites, long TextureChanges, long Clears)
{
    /// <summary>Read after the frame is drawn and before it is presented: presenting resets the device's counts.</summary>
    public static DrawCounts Of(GraphicsDevice device)
    {
        var m = device.Metrics;
        return new DrawCounts(m.DrawCount, m.SpriteCount, m.TextureCount, m.ClearCount);
    }

    public override string ToString() =>
        $"{DrawCalls} draw calls, {Sprites} sprites, {TextureChanges} texture changes, {Clears} clears";
}
