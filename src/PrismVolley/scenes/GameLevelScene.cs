using PrismVolley.Content;
using PrismVolley.Engine;

namespace PrismVolley.Scenes;

/// <summary>The main menu and level map.</summary>
public static class GameLevelScene
{
    public static void Build(GameEngine engine, GameContent content)
    {
        // Interim: the menu content lands with the menu work.
    }
}
