using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// The pictures the active objects of the built scene show now: the ones its first frame will draw. Only these
/// (their pages) are made ready ahead; the rest when first drawn, so a page no scene shows never takes memory.
/// Hidden panels' pictures mostly share the main page with what is shown, so leaving them out costs little.
/// An image whose picture is chosen when the scene starts is left out too: its stand-in is never drawn, and the
/// one chosen is read in the first frame, so the seeded draws stay where they were.
/// </summary>
internal static class SceneSprites
{
    public static List<Sprite> Of(GameEngine engine)
    {
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var sprites = new List<Sprite>();
        foreach (var obj in engine.Objects)
        {
            if (!obj.ActiveInHierarchy || PictureChosenLater(obj)) continue;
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

    private static bool PictureChosenLater(SceneObject obj)
    {
        foreach (var behaviour in obj.Behaviours)
            if (behaviour is IPictureChosenAtStart { ReplacesPictureAtStart: true }) return true;
        return false;
    }
}
