using PrismVolley.Engine;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// The pictures the objects of the built scene show now: the ones its first frame will draw. Only these are made
/// ready ahead; the rest are made when first drawn, so pictures no scene shows never take memory.
/// </summary>
internal static class SceneSprites
{
    public static List<Sprite> Of(GameEngine engine)
    {
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var sprites = new List<Sprite>();
        foreach (var obj in engine.Objects)
        {
            foreach (var behaviour in obj.Behaviours)
            {
                var sprite = behaviour switch
                {
                    SpriteRenderer r => r.Sprite,
                    UiImage i => i.Sprite,
                    _ => null,
                };
                if (sprite != null && seen.Add(sprite)) sprites.Add(sprite);
            }
        }
        return sprites;
    }
}
