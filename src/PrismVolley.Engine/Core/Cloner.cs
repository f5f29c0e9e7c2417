using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PrismVolley.Engine.Core;

/// <summary>
/// Deep-copies an object tree: every object and behaviour is copied field by field, and references that point
/// into the template's tree (objects, transforms, behaviours, button handlers bound to them) are remapped to the copies.
/// References outside the tree (sprites, clips, other scene objects) are shared. Arrays a behaviour holds are copied
/// here; its lists, dictionaries and sets it copies itself in <see cref="Behaviour.OnCloned"/>, which runs before the
/// remapping (only code that names the element type can make a new collection when the game is compiled ahead
/// without reflection), and a collection still shared with the template is refused: two live objects would be coupled.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>Copies the template's tree; returns the copy's root and the map from originals to copies.</summary>
    public static (SceneObject Root, Dictionary<object, object> Map) CloneTree(GameEngine engine, SceneObject template, Transform? parent, System.Numerics.Vector3? position = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var made = new List<(SceneObject Source, SceneObject Copy)>();
        var pairs = new List<(Behaviour Source, Behaviour Copy, SceneObject Owner)>();
        var root = CopyObjects(engine, template, parent, map, made, pairs);
        foreach (var (_, copy, owner) in pairs)
        {
            owner.Add(copy);
            copy.OnCloned();
        }
        foreach (var (source, copy, _) in pairs) Remap(source, copy, map);
        // Children take their flags first; the root's flag goes last and runs the creation steps of the whole tree.
        foreach (var (source, copy) in made)
            if (copy != root) copy.SetActiveSilently(source.ActiveSelf);
        if (position is { } p)
        {
            root.Transform.Position = p;
            root.Transform.Rotation = 0f;
        }
        root.SetActive(template.ActiveSelf);
        return (root, map);
    }

    private static SceneObject CopyObjects(GameEngine engine, SceneObject source, Transform? parent,
        Dictionary<object, object> map, List<(SceneObject, SceneObject)> made, List<(Behaviour, Behaviour, SceneObject)> pairs)
    {
        // Taken first: cloning under the template itself must not walk into the copy being made.
        var children = source.Transform.Children.ToArray();
        var copy = engine.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // Inactive until the tree is complete so no creation step sees a half-built copy.
        copy.SetActiveSilently(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        made.Add((source, copy));
        foreach (var b in source.BehaviourList)
        {
            if (b.IsRemoved) continue;
            var clone = b.ShallowCopy();
            clone.SceneObject = null!;
            clone.Created = false;
            clone.Started = false;
            clone.IsRemoved = false;
            map[b] = clone;
            pairs.Add((b, clone, copy));
        }
        foreach (var child in children)
            CopyObjects(engine, child.Owner, copy.Transform, map, made, pairs);
        return copy;
    }

    private static void Remap(Behaviour source, Behaviour copy, Dictionary<object, object> map)
    {
        foreach (var field in Fields(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            if (IsCollection(value))
            {
                if (ReferenceEquals(value, field.GetValue(source)))
                    throw new InvalidOperationException($"{copy.GetType().Name}.{field.Name} is still its template's after the copy: give the copy its own in OnCloned");
                if (value is IList list && IsReferenceList(ElementType(list))) RemapInPlace(list, map);
                continue;
            }
            var remapped = RemapValue(value, map);
            if (!ReferenceEquals(remapped, value)) field.SetValue(copy, remapped);
        }
    }

    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (IsReferenceList(array.GetType().GetElementType())) RemapElements(copy, map);
                return copy;
            }
        }
        return value;
    }

    private static void RemapInPlace(IList list, Dictionary<object, object> map)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] is { } e && RemapValue(e, map) is var remapped && !ReferenceEquals(remapped, e)) list[i] = remapped;
    }

    private static bool IsCollection(object value)
    {
        var type = value.GetType();
        if (!type.IsGenericType) return false;
        var definition = type.GetGenericTypeDefinition();
        return value is IList and not Array || value is IDictionary || definition == typeof(HashSet<>) || definition == typeof(SortedSet<>);
    }

    private static Type? ElementType(IList list) => list.GetType().GetGenericArguments() is [var element] ? element : null;

    /// <summary>Remaps every element of an array of any rank (a board is a two-dimensional array of bubbles).</summary>
    private static void RemapElements(Array array, Dictionary<object, object> map)
    {
        if (array.Length == 0) return;
        var index = new int[array.Rank];
        for (var d = 0; d < array.Rank; d++) index[d] = array.GetLowerBound(d);
        for (var n = 0; n < array.Length; n++)
        {
            var e = array.GetValue(index);
            if (e != null) array.SetValue(RemapValue(e, map), index);
            // Next index, last dimension fastest.
            for (var d = array.Rank - 1; d >= 0; d--)
            {
                if (++index[d] <= array.GetUpperBound(d)) break;
                index[d] = array.GetLowerBound(d);
            }
        }
    }

    private static bool IsReferenceList(Type? element) =>
        element != null && (typeof(Behaviour).IsAssignableFrom(element) || element == typeof(SceneObject)
                            || element == typeof(Transform) || typeof(Delegate).IsAssignableFrom(element)
                            || element == typeof(object));

    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        var rebuilt = new Delegate[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target != null && map.TryGetValue(p.Target, out var newTarget))
            {
                rebuilt[i] = Delegate.CreateDelegate(p.GetType(), newTarget, p.Method);
                changed = true;
            }
            else rebuilt[i] = p;
        }
        return changed ? Delegate.Combine(rebuilt)! : d;
    }

    private static FieldInfo[] Fields([DynamicallyAccessedMembers(BehaviourMembers.Kept)] Type type)
    {
        if (FieldCache.TryGetValue(type, out var known)) return known;
        var fields = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(Behaviour); cur = BaseOf(cur))
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType || f.FieldType.IsGenericType) fields.Add(f);
        }
        return FieldCache[type] = fields.ToArray();
    }

    // Every class below Behaviour keeps its fields and methods through the annotation on Behaviour itself.
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "the base classes of a behaviour are behaviours, annotated alike")]
    [return: DynamicallyAccessedMembers(BehaviourMembers.Kept)]
    private static Type? BaseOf([DynamicallyAccessedMembers(BehaviourMembers.Kept)] Type type) => type.BaseType;
}
