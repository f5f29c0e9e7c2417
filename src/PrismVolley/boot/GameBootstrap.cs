using PrismVolley.Engine;
using PrismVolley.Engine.Scenes;

namespace PrismVolley.Boot;

/// <summary>
/// How a host starts the game: the scene list, and the first scene. The host owns the window and services;
/// everything the player sees is built from here.
/// </summary>
public static class GameBootstrap
{
    public const string FirstScene = "GameLevel";

    /// <summary>The build's scene list, in build-index order.</summary>
    public static SceneRegistry CreateScenes()
    {
        var scenes = new SceneRegistry();
        return scenes;
    }

    /// <summary>Opens the first scene (or another, for development). Returns false, with a log line, when it is not in the build.</summary>
    public static bool Start(GameEngine engine, string? sceneName = null)
    {
        var name = sceneName ?? FirstScene;
        if (engine.Scenes.Registry.Find(name) == null)
        {
            engine.Log.Warning($"Scene '{name}' is not in this build yet; showing an empty frame");
            return false;
        }
        engine.Scenes.LoadImmediately(name);
        return true;
    }
}
