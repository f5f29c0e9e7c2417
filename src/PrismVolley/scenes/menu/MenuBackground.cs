/*
 * Builds a canvas marked to go behind the world, with one image on it and a BackgroundRandom
 * component holding four candidate sprites.
 */
using System.Numerics;
using PrismVolley.Content.Art;
using PrismVolley.Engine;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Scenes.Menu;

/// <summary>The full-screen picture behind the menu, one of the four backgrounds at random per visit.</summary>
internal static class MenuBackground
{
    public static void Build(GameEngine engine, GameArt art)
    {
        var canvas = SceneUi.Canvas(engine, "Background", 0);
        canvas.BehindWorld = true;
        // Starts on Background1. The size is the camera's virtual size plus 4 each way, so a
        // centred picture overhangs every edge by 2.
        var image = SceneUi.Image(canvas.Transform, "BackgroundImage", art.Get(ArtNames.Background1), Vector2.Zero,
            new Vector2(Camera.VirtualWidth + 4f, Camera.VirtualHeight + 4f));
        var random = image.SceneObject.Add<BackgroundRandom>();
        random.lstSpriteBackground = new List<Sprite>
        {
            art.Get(ArtNames.Background1), art.Get(ArtNames.Background2),
            art.Get(ArtNames.Background3), art.Get(ArtNames.Background4),
        };
    }
}
