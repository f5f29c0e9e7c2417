using PrismVolley.Content;

namespace PrismVolley.Tests.Support;

/// <summary>The game's art and sound, made once per test run: painting it per test would dominate the run time.</summary>
public static class TestContent
{
    private static readonly Lazy<GameContent> Lazy = new(GameContent.Create, LazyThreadSafetyMode.ExecutionAndPublication);

    public static GameContent Shared => Lazy.Value;
}
