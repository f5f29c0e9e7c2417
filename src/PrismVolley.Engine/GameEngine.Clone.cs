using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine;

public sealed partial class GameEngine
{
    /// <summary>Copies a template's tree at a world position (rotation reset), optionally under a parent.</summary>
    public SceneObject Clone(SceneObject template, Vector3 position, Transform? parent = null)
    {
        return Cloner.CloneTree(this, template, parent, position).Root;
    }

    /// <summary>Copies the tree of a template behaviour and returns the matching behaviour of the copy.</summary>
    public T Clone<T>(T template, Vector3 position, Transform? parent = null) where T : Behaviour
    {
        var (_, map) = Cloner.CloneTree(this, template.SceneObject, parent, position);
        return (T)map[template];
    }

    /// <summary>Copies a template as a new child of a parent, keeping the template's local placement.</summary>
    public T CloneUnder<T>(T template, Transform parent) where T : Behaviour
    {
        var (root, map) = Cloner.CloneTree(this, template.SceneObject, parent);
        return (T)map[template];
    }
}
