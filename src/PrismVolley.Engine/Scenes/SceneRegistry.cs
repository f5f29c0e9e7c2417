/*
 * Appends scenes to one list that both Find overloads read, and refuses a name already in it, so a
 * name leads to at most one scene.
 */
namespace PrismVolley.Engine.Scenes;

/// <summary>The build's scene list, by name and by index (in the order added).</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> _scenes = new();

    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    public SceneRegistry Add(string name, Action<GameEngine> build)
    {
        if (Find(name) != null) throw new ArgumentException($"scene '{name}' is already registered", nameof(name));
        // Count is read before the list grows, so the first scene gets index 0 and Find(0) returns
        // it.
        _scenes.Add(new SceneDefinition(name, _scenes.Count, build));
        return this;
    }

    public SceneDefinition? Find(string name)
    {
        foreach (var s in _scenes)
            if (s.Name == name) return s;
        return null;
    }

    public SceneDefinition? Find(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex] : null;
}
