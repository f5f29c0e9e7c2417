using System.Diagnostics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Uploads the prepared pictures the first frame did not need, a few each frame after it, so a scene opened
/// later finds its textures made instead of making them in its own first frame.
/// </summary>
internal sealed class PendingUploads
{
    private const double BudgetMilliseconds = 2.0;
    private readonly Sprite[] _sprites;
    private int _next;

    public PendingUploads(IReadOnlyCollection<Sprite> sprites) => _sprites = [.. sprites];

    public bool Done => _next >= _sprites.Length;

    /// <summary>Uploads at least one waiting picture, and more while the frame's small budget lasts.</summary>
    public void Step(SpriteTextures textures)
    {
        var started = Stopwatch.GetTimestamp();
        while (_next < _sprites.Length)
        {
            var sprite = _sprites[_next++];
            if (sprite.HostHandle is not TexturePixels) continue;
            textures.For(sprite);
            if (Stopwatch.GetElapsedTime(started).TotalMilliseconds >= BudgetMilliseconds) return;
        }
    }
}
