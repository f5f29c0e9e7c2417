/*
 * Holds the settings as plain objects in one dictionary shared by all types, so a later set under
 * the same key replaces the value and its type.
 */
namespace PrismVolley.Engine.Storage;

/// <summary>Preferences that live only in memory: for tests, and the fallback of an unwritable folder.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>
    /// Numbers are not converted: after SetFloat("a", 2f), GetInt("a", 5) returns 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => _values[key] = value;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => _values[key] = value;
    /// <summary>
    /// Ignores the stored type, so a getter can still return its default when this is true.
    /// </summary>
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void Flush() { }
}
