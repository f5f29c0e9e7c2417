using PrismVolley.Content;
using PrismVolley.Engine;

namespace PrismVolley.Scenes;

/// <summary>Level play: the board, the launcher, the in-level screen.</summary>
public static class MainPlayScene
{
    public static void Build(GameEngine engine, GameContent content)
    {
    }
}
