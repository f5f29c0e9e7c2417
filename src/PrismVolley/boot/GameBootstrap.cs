using PrismVolley.Content;
using PrismVolley.Engine;
using PrismVolley.Engine.Scenes;
using PrismVolley.Scenes;

namespace PrismVolley.Boot;

/// <summary>
/// How a host starts the game: the scene list, and the first scene. The host owns the window and services;
/// everything the player sees is built from here.
/// </summary>
public static class GameBootstrap
{
    public const string FirstScene = SceneNames.Menu;

    /// <summary>The build's scene list, in build-index order: menu 0, level play 1, arcade 2.</summary>
    public static SceneRegistry CreateScenes(GameContent content)
    {
        var scenes = new SceneRegistry();
        scenes.Add(SceneNames.Menu, engine => GameLevelScene.Build(engine, content));
        scenes.Add(SceneNames.Level, engine => MainPlayScene.Build(engine, content));
        scenes.Add(ArcadeScene.Name, engine => ArcadeScene.Build(engine, content));
        return scenes;
    }

    /// <summary>Opens the first scene (or another, for development). Returns false, with a log line, when it is not in the build.</summary>
    public static bool Start(GameEngine engine, string? sceneName = null)
    {
        var name = sceneName ?? FirstScene;
        if (engine.Scenes.Registry.Find(name) == null)
        {
            engine.Log.Error($"Scene '{name}' is not in this build; showing an empty frame");
            return false;
        }
        // Only the menu writes the first-run defaults; a scene opened directly gets them here, as the menu would.
        if (name != FirstScene) Lumidor.DataGame.initKey();
        engine.Scenes.LoadImmediately(name);
        return true;
    }
}
