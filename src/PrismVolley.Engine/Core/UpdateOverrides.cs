using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PrismVolley.Engine.Core;

/// <summary>Remembers per type whether it has a per-frame step, so the loop only visits those that do.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Overrides([DynamicallyAccessedMembers(BehaviourMembers.Kept)] Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;
        var m = type.GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return Cache[type] = m != null && m.DeclaringType != typeof(Behaviour);
    }
}
