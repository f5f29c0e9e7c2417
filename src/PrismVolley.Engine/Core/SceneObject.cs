using System.Numerics;

namespace PrismVolley.Engine.Core;

/// <summary>
/// A thing in the scene: a name, a tag, an active flag, a transform and behaviours.
/// Destroyed objects stay reachable through old references; test them with <see cref="Alive.IsAlive(SceneObject?)"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Behaviour> BehaviourList = new(2);

    internal SceneObject(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
    }

    public GameEngine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool ActiveSelf { get; private set; } = true;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set on the root of a tree that survives scene loads.</summary>
    public bool PersistsAcrossScenes { get; internal set; }

    public IReadOnlyList<Behaviour> Behaviours => BehaviourList;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Owner.ActiveSelf) return false;
            return true;
        }
    }

    public T Add<T>() where T : Behaviour, new() => Engine.Attach(this, new T());

    public T Add<T>(T behaviour) where T : Behaviour => Engine.Attach(this, behaviour);

    public T? Get<T>() where T : class
    {
        foreach (var b in BehaviourList)
            if (b is T t && !b.IsRemoved) return t;
        return null;
    }

    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].Owner.GetInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Engine.OnHierarchyActiveChanged(this, isActive);
    }

    /// <summary>Sets the flag without running activation steps (used while a clone is assembled).</summary>
    internal void SetActiveSilently(bool active) => ActiveSelf = active;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public override string ToString() => $"{Name} (SceneObject)";
}
