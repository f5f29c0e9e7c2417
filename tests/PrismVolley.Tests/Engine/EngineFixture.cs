using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

/// <summary>Small builders shared by the engine tests: a host with named scenes, and probes with a common journal.</summary>
public static class EngineFixture
{
    /// <summary>A host whose registry holds the given scenes, in build order.</summary>
    public static TestHost HostWith(params (string Name, Action<GameEngine> Build)[] scenes)
    {
        var registry = new SceneRegistry();
        foreach (var (name, build) in scenes) registry.Add(name, build);
        return new TestHost(registry);
    }

    public static Probe AddProbe(this GameEngine engine, string id, List<string>? journal = null, Transform? parent = null)
    {
        // Filled in before attaching, so a probe made outside a scene build journals its own creation step too.
        return engine.CreateObject(id, parent).Add(new Probe { Id = id, Journal = journal });
    }
}
