using System.Collections.Concurrent;
using System.Reflection;

namespace PrismVolley.Engine.Core;

/// <summary>Remembers per type whether it has a per-frame step, so the loop only visits those that do.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Overrides(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var m = t.GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Behaviour);
    });
}
