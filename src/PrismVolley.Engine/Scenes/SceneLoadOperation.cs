namespace PrismVolley.Engine.Scenes;

/// <summary>An asynchronous scene load: progress runs from 0 towards 1 and it completes at a frame boundary.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition? scene, string requestedName)
    {
        Scene = scene;
        SceneName = scene?.Name ?? requestedName;
    }

    internal SceneDefinition? Scene { get; }
    internal int FramesElapsed;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>True when the scene is not in the build; such an operation is done at once.</summary>
    public bool Failed => Scene == null;
}
