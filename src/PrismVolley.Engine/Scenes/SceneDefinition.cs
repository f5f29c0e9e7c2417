namespace PrismVolley.Engine.Scenes;

/// <summary>A named scene in the build list: its index and the code that creates its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<GameEngine> Build);
