namespace PrismVolley.Engine.Core;

/// <summary>The engine's one random source; a fixed seed makes a whole run repeatable.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    private const int UnitSteps = 1 << 24;

    /// <summary>A float in the closed range [min, max]: both ends can come out.</summary>
    public float Range(float min, float max) => min + Value * (max - min);

    /// <summary>A float in [0, 1], both ends included, in 2^24 even steps (exact in a float).</summary>
    public float Value => _random.Next(0, UnitSteps + 1) / (float)UnitSteps;
}
