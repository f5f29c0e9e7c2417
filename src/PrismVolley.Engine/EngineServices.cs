using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Platform;
using PrismVolley.Engine.Platform.Ads;
using PrismVolley.Engine.Scenes;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Engine;

/// <summary>What a host hands the engine; anything left null gets a quiet in-memory stand-in.</summary>
public sealed class EngineServices
{
    public GameLog? Log { get; init; }
    public IPreferences? Preferences { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IUrlOpener? UrlOpener { get; init; }
    public AdNetwork? Ads { get; init; }
    public SceneRegistry? Scenes { get; init; }
    public int? Seed { get; init; }
}
