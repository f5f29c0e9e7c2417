namespace PrismVolley.Desktop.Tests.Window;

/// <summary>Window tests run one at a time: each starts a whole game, and they share one display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Game window";
}
