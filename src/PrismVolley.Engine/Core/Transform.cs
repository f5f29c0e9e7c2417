/*
 * Places an object in a tree of parents and converts points between local and world space. Only
 * local values are stored, so a world read climbs the Parent links, and a change to a parent shows
 * in its descendants at the next read with nothing to refresh. SetParent and
 * DetachFromParentForDestroy change the links, each keeping Parent and the parent's child list in
 * step. SetParent also tells the engine when a move switches the object on or off in the
 * hierarchy.
 */
using System.Numerics;

namespace PrismVolley.Engine.Core;

/// <summary>
/// Position, rotation about z (degrees, counter-clockwise) and scale, relative to the parent.
/// World values are computed on demand; the hierarchy is shallow so this stays cheap.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public float LocalRotation { get => _localRotation; set => _localRotation = value; }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        // Angles add up and are not wrapped: a parent at 350 with a child at 20 reads 370.
        get => Parent == null ? _localRotation : Parent.Rotation + _localRotation;
        set => _localRotation = Parent == null ? value : value - Parent.Rotation;
    }

    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>
    /// Scales, then rotates, then moves. With this transform at (10, 0), turned 90 degrees and
    /// scaled by 2, local (1, 0) becomes (2, 0), then (0, 2), then world (10, 2).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * LossyScale;
        var (sin, cos) = MathF.SinCos(Rotation * (MathF.PI / 180f));
        var rotated = new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z);
        return Position + rotated;
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order. An axis with zero scale cannot be undone and yields
    /// 0.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = world - Position;
        var (sin, cos) = MathF.SinCos(-Rotation * (MathF.PI / 180f));
        var rotated = new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, d.Z);
        var s = LossyScale;
        return new Vector3(Safe(rotated.X, s.X), Safe(rotated.Y, s.Y), Safe(rotated.Z, s.Z));

        static float Safe(float v, float scale) => scale == 0f ? 0f : v / scale;
    }

    /// <summary>Moves this transform under a new parent (null for the scene root), keeping its world place by default.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        if (parent is { Owner.IsDestroyed: true })
            throw new InvalidOperationException($"cannot move '{Owner.Name}' under '{parent.Owner.Name}', which was destroyed");
        // A cycle would make the climbs to the root endless.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // Read before the links change, because afterwards the same getters answer through the new
        // parent.
        var world = Position;
        var worldRot = Rotation;
        var wasActive = Owner.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        // The setters convert through the new Parent. Local scale is left alone, so the object's
        // world size can change.
        if (keepWorld)
        {
            Position = world;
            Rotation = worldRot;
        }
        var isActive = Owner.ActiveInHierarchy;
        if (wasActive != isActive) Owner.Engine.OnHierarchyActiveChanged(Owner, isActive);
    }

    /// <summary>Leaves the parent but keeps the world placement, so code reading a just-destroyed object sees where it was.</summary>
    internal void DetachFromParentForDestroy()
    {
        if (Parent == null) return;
        // Unlike SetParent, this carries the world scale over too and reports no activation
        // change.
        var world = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Parent._children.Remove(this);
        Parent = null;
        _localPosition = world;
        _localRotation = worldRot;
        _localScale = worldScale;
    }

    public int SiblingIndex => Parent == null ? 0 : Parent._children.IndexOf(this);

    /// <summary>
    /// Looks at direct children only; the first match in child order wins, active or not.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.Owner.Name == name) return c;
        return null;
    }
}
