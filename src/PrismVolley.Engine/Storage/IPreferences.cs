namespace PrismVolley.Engine.Storage;

/// <summary>
/// A persistent key-value store. A value is readable at once after it is set; an absent key reads as
/// 0, 0.0 or the empty string.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>Blocks until everything set so far is on disk (called on quit).</summary>
    void Flush();
}
