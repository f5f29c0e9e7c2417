/// <summary>The game's three scenes, by the names the loading overlay and the scene registry know them.</summary>
public static class SceneNames
{
    /// <summary>The main menu and the level map; the game opens on it.</summary>
    public const string Menu = "GameLevel";

    public const string Level = "MainPlayScene";

    public const string Arcade = "Arcade";
}
