using PrismVolley.Engine;

namespace PrismVolley.Tests.Support;

/// <summary>What a player sees of the bubbles in a scene: every live bubble object, and those still falling away.</summary>
public static class SceneBubbles
{
    /// <summary>Every active bubble object that is not falling off the board.</summary>
    public static List<Bubble> Standing(GameEngine engine)
    {
        var all = new List<Bubble>();
        engine.FindAll(all);
        all.RemoveAll(b => b.Get<FallEffect>() != null);
        return all;
    }

    public static int Falling(GameEngine engine)
    {
        var all = new List<Bubble>();
        engine.FindAll(all);
        return all.Count(b => b.Get<FallEffect>() != null);
    }
}
