namespace PrismVolley.Tests.Support;

/// <summary>
/// Tests that touch the game's process-wide statics (singleton slots, colour history, navigation state,
/// the running engine) run here, one at a time, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "GameState";
}
