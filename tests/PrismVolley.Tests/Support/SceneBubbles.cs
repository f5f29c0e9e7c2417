using PrismVolley.Engine;
using PrismVolley.Engine.Core;

namespace PrismVolley.Tests.Support;

/// <summary>What a player sees of the bubbles in a scene: every live bubble object, and those still falling away.</summary>
public static class SceneBubbles
{
    /// <summary>Every active bubble object that is not falling off the board.</summary>
    public static List<Bubble> Standing(GameEngine engine)
    {
        var all = new List<Bubble>();
        engine.FindAll(all);
        all.RemoveAll(IsFalling);
        return all;
    }

    public static int Falling(GameEngine engine)
    {
        var all = new List<Bubble>();
        engine.FindAll(all);
        return all.Count(IsFalling);
    }

    /// <summary>On its way down off the board.</summary>
    public static bool IsFalling(Bubble bubble) => bubble.Get<FallEffect>() is { IsFalling: true };

    /// <summary>Seen in play: neither destroyed nor put away to be used again.</summary>
    public static bool InPlay(Bubble bubble) => bubble.IsAlive() && bubble.SceneObject.ActiveInHierarchy;
}
