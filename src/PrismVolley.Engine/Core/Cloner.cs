using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace PrismVolley.Engine.Core;

/// <summary>
/// Deep-copies an object tree: every object and behaviour is copied field by field, and references that point
/// into the template's tree (objects, transforms, behaviours, button handlers bound to them) are remapped to the copies.
/// References outside the tree (sprites, clips, other scene objects) are shared. Arrays, lists, dictionaries and sets
/// a behaviour holds are its own state, so the copy gets its own (a shared scratch list would couple two live objects).
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Copies the template's tree; returns the copy's root and the map from originals to copies.</summary>
    public static (SceneObject Root, Dictionary<object, object> Map) CloneTree(GameEngine engine, SceneObject template, Transform? parent, System.Numerics.Vector3? position = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var made = new List<(SceneObject Source, SceneObject Copy)>();
        var pairs = new List<(Behaviour Copy, SceneObject Owner)>();
        var root = CopyObjects(engine, template, parent, map, made, pairs);
        foreach (var (copy, _) in pairs) Remap(copy, map);
        foreach (var (copy, owner) in pairs)
        {
            owner.Add(copy);
            copy.OnCloned();
        }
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
        Dictionary<object, object> map, List<(SceneObject, SceneObject)> made, List<(Behaviour, SceneObject)> pairs)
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
            var clone = (Behaviour)MemberwiseCloneMethod.Invoke(b, null)!;
            clone.SceneObject = null!;
            clone.Created = false;
            clone.Started = false;
            clone.IsRemoved = false;
            map[b] = clone;
            pairs.Add((clone, copy));
        }
        foreach (var child in children)
            CopyObjects(engine, child.Owner, copy.Transform, map, made, pairs);
        return copy;
    }

    private static void Remap(Behaviour copy, Dictionary<object, object> map)
    {
        foreach (var field in Fields(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            var remapped = RemapValue(value, field.FieldType, map);
            if (!ReferenceEquals(remapped, value)) field.SetValue(copy, remapped);
        }
    }

    private static object RemapValue(object value, Type declared, Dictionary<object, object> map)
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
            case IList list when IsGeneric(value, typeof(List<>)):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                var remap = IsReferenceList(value.GetType().GetGenericArguments()[0]);
                foreach (var e in list) copy.Add(e == null || !remap ? e : RemapValue(e, e.GetType(), map));
                return copy;
            }
        }
        if (IsGeneric(value, typeof(Dictionary<,>)) || IsGeneric(value, typeof(HashSet<>))) return CopyWithComparer(value);
        return value;
    }

    /// <summary>Remaps every element of an array of any rank (a board is a two-dimensional array of bubbles).</summary>
    private static void RemapElements(Array array, Dictionary<object, object> map)
    {
        if (array.Length == 0) return;
        var index = new int[array.Rank];
        for (var d = 0; d < array.Rank; d++) index[d] = array.GetLowerBound(d);
        for (var n = 0; n < array.Length; n++)
        {
            var e = array.GetValue(index);
            if (e != null) array.SetValue(RemapValue(e, e.GetType(), map), index);
            // Next index, last dimension fastest.
            for (var d = array.Rank - 1; d >= 0; d--)
            {
                if (++index[d] <= array.GetUpperBound(d)) break;
                index[d] = array.GetLowerBound(d);
            }
        }
    }

    private static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

    /// <summary>A shallow copy of a dictionary or set that keeps its comparer.</summary>
    private static object CopyWithComparer(object collection)
    {
        var type = collection.GetType();
        var comparer = type.GetProperty("Comparer")!.GetValue(collection)!;
        foreach (var ctor in type.GetConstructors())
        {
            var ps = ctor.GetParameters();
            if (ps.Length != 2 || !ps[0].ParameterType.IsInstanceOfType(collection)) continue;
            if (!ps[1].ParameterType.IsInstanceOfType(comparer)) continue;
            return ctor.Invoke([collection, comparer]);
        }
        return collection;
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

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(Behaviour); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType || f.FieldType.IsGenericType) fields.Add(f);
        }
        return fields.ToArray();
    });
}
