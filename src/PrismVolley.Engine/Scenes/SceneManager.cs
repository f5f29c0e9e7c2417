namespace PrismVolley.Engine.Scenes;

/// <summary>
/// Loads scenes in single mode: when a load completes, at a frame boundary, every object not marked to
/// survive scene loads is destroyed and the new scene is built. A load spans at least
/// <see cref="MinimumLoadFrames"/> frame boundaries and reports its progress on the way.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly List<SceneLoadOperation> _pending = new();
    private int _minimumLoadFrames = 2;

    internal SceneManager(GameEngine engine, SceneRegistry registry)
    {
        _engine = engine;
        Registry = registry;
    }

    public SceneRegistry Registry { get; }
    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex { get; private set; } = -1;
    public int PendingLoads => _pending.Count;

    /// <summary>Frame boundaries a load takes; at least 2 so a loading screen is always seen moving.</summary>
    public int MinimumLoadFrames
    {
        get => _minimumLoadFrames;
        set => _minimumLoadFrames = Math.Max(2, value);
    }

    public SceneLoadOperation LoadSceneAsync(string name) => Queue(Registry.Find(name), name);

    public SceneLoadOperation LoadSceneAsync(int buildIndex) =>
        Queue(Registry.Find(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private SceneLoadOperation Queue(SceneDefinition? scene, string requested)
    {
        var op = new SceneLoadOperation(scene, requested);
        if (scene == null)
        {
            _engine.Log.Error($"Scene '{requested}' couldn't be loaded because it is not in the build's scene list");
            op.IsDone = true;
            op.Progress = 1f;
            return op;
        }
        _pending.Add(op);
        return op;
    }

    /// <summary>Runs at each frame boundary: advances every pending load and swaps in the first that is due.
    /// One swap per boundary, so a scene loaded right behind another still gets its frame (its first-activation steps run).</summary>
    internal void AdvanceLoads()
    {
        if (_pending.Count == 0) return;
        var swapped = false;
        for (var i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (op.FramesElapsed < _minimumLoadFrames) op.FramesElapsed++;
            if (op.FramesElapsed < _minimumLoadFrames)
            {
                op.Progress = 0.9f * op.FramesElapsed / _minimumLoadFrames;
                continue;
            }
            if (swapped)
            {
                op.Progress = 0.9f;
                continue;
            }
            swapped = true;
            _pending.RemoveAt(i--);
            Swap(op.Scene!);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    /// <summary>Builds a scene at once (start-up and tests); the current scene's objects go first.</summary>
    public void LoadImmediately(string name)
    {
        var scene = Registry.Find(name) ?? throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        Swap(scene);
    }

    private void Swap(SceneDefinition scene)
    {
        _engine.UnloadSceneObjects();
        ActiveSceneName = scene.Name;
        ActiveSceneIndex = scene.BuildIndex;
        _engine.BuildScene(scene);
    }
}
