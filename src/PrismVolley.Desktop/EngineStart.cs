using System.Diagnostics;
using PrismVolley.Boot;
using PrismVolley.Content;
using PrismVolley.Desktop.Drawing;
using PrismVolley.Desktop.Options;
using PrismVolley.Desktop.Startup;
using PrismVolley.Engine;

namespace PrismVolley.Desktop;

/// <summary>
/// Makes the game on workers while the window opens: the art and sounds (from the moment the process starts, while
/// the display is checked), then the engine with its first scene built and the textures' pixels. None of it needs
/// the window, and the window needs none of it until its first frame.
/// </summary>
internal static class EngineStart
{
    /// <summary>The art and the effect sounds, read from the cache folder or made; they need neither the display nor the settings.</summary>
    public static Task<LoadedContent> LoadContent(HostOptions options, StartupTimeline timeline) => Task.Run(() =>
    {
        var clock = Stopwatch.StartNew();
        // The music waits for the first frame: until then the window thread needs the cores more.
        var content = GameContent.Create(startMusic: false, CacheFolder.Resolve(options.DataDir), heard: !options.Mute);
        timeline.Mark("art and effect sounds ready");
        return new LoadedContent(content, clock.ElapsedMilliseconds);
    });

    /// <summary>The game is handed to the window thread through the task, which publishes everything made here.</summary>
    /// <param name="openingScale">window pixels per world unit of the window about to open (0: unknown, all levels)</param>
    public static Task<MadeGame> Begin(HostOptions options, HostServices services, Task<LoadedContent> content, Task<float> openingScale) =>
        Task.Run(() => Make(options, services, content.GetAwaiter().GetResult(), openingScale));

    /// <summary>Waits for the making to end, whether or not it worked; a failure was already logged or rethrown.</summary>
    public static void Settle(Task starting)
    {
        try
        {
            starting.Wait();
        }
        catch (AggregateException)
        {
            // Rethrown where the window took the game, or of no interest once the window has failed.
        }
    }

    private static MadeGame Make(HostOptions options, HostServices services, LoadedContent loaded, Task<float> openingScale)
    {
        var log = services.Log;
        var content = loaded.Content;
        log.Info($"Art {(content.ArtFromCache ? "loaded" : "painted")} and effect sounds {(content.Sound.EffectsFromCache ? "loaded" : "made")} in {loaded.Milliseconds} ms");
        content.Art.WhenPaintedAgain(part => log.Warning($"The art cache file changed since the start: '{part}' could not be read from it and is painted again"));
        var engine = new GameEngine(new EngineServices
        {
            Log = log,
            Preferences = services.Prefs,
            Audio = services.Audio,
            UrlOpener = services.UrlOpener,
            Scenes = GameBootstrap.CreateScenes(content),
            Seed = options.Seed,
        });
        GameBootstrap.Start(engine, options.Scene);
        services.Timeline.Mark("first scene built");
        // Only the first scene's pictures: those of later scenes are made as they are first drawn.
        // The window is made long before the scene is built; should it not be, the pages are read whole.
        var scale = openingScale.Wait(TimeSpan.FromSeconds(5)) ? openingScale.Result : 0f;
        TexturePreparation.Prepare(SceneSprites.Of(engine), scale);
        services.Timeline.Mark("its pictures prepared");
        return new MadeGame(engine, content);
    }
}

/// <summary>The game's content and how long it took to read or make.</summary>
internal readonly record struct LoadedContent(GameContent Content, long Milliseconds);
