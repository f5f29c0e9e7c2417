using System.Globalization;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Storage;

namespace Lumidor;

/// <summary>
/// The saved settings and progress: the key names, the first-run defaults and typed accessors over the engine's
/// preferences store. Every write goes to the store at once. A level's state is 0 locked, 1 open, 2 won.
/// </summary>
public class DataGame : Behaviour
{
    public static string sound = "sound";
    public static string music = "music";
    public static string levelmax = "levelmax";
    public static string keyLevel = "level";

    private static IPreferences Prefs => GameEngine.Current!.Prefs;

    /// <summary>Writes the first-run switches and progress counter; only the presence of "sound" is tested.</summary>
    public static void initKey()
    {
        if (Prefs.HasKey(sound)) return;
        setI_PlayPref(sound, 1);
        setI_PlayPref(music, 1);
        setI_PlayPref(levelmax, 1);
    }

    /// <summary>The key of a 0-based level number: "level0", "level10".</summary>
    public static string LevelKey(int level) => keyLevel + level.ToString(CultureInfo.InvariantCulture);

    public static int GetStateLevel(int level) => getI_PlayPref(LevelKey(level));

    /// <summary>
    /// "levelmax" as a number of levels the game can reach: a value put in the file by hand (0, negative, huge)
    /// would otherwise make the continue button and the map's scroll do arithmetic on it and overflow. The
    /// stored value itself is left as it is.
    /// </summary>
    public static int ReachableLevelmax() => Math.Clamp(getI_PlayPref(levelmax), 1, Constrains.maxlevel + 1);

    /// <summary>
    /// Progress after winning <paramref name="level"/>: it becomes won, the next level opens, and the continue
    /// counter grows by one up to its cap. States already higher are never lowered.
    /// </summary>
    public static void SaveWin(int level)
    {
        if (GetStateLevel(level) <= 1) setI_PlayPref(LevelKey(level), 2);
        // Opened even past the last level of the catalogue; the map simply has no button for it.
        if (GetStateLevel(level + 1) <= 0) setI_PlayPref(LevelKey(level + 1), 1);
        // Every win counts, a replay included: the counter follows wins, not the furthest open level.
        var current = getI_PlayPref(levelmax);
        if (current <= Constrains.maxlevel) setI_PlayPref(levelmax, current + 1);
    }

    /// <summary>Flips a switch ("sound", "music"): non-zero becomes 0, 0 becomes 1. Returns the value written.</summary>
    public static int Toggle(string key)
    {
        var value = getI_PlayPref(key) != 0 ? 0 : 1;
        setI_PlayPref(key, value);
        return value;
    }

    public static void setI_PlayPref(string key, int value) => Prefs.SetInt(key, value);
    public static int getI_PlayPref(string key) => Prefs.GetInt(key);
    public static void setF_PlayPref(string key, float value) => Prefs.SetFloat(key, value);
    public static float getF_PlayPref(string key) => Prefs.GetFloat(key);
    public static void setS_PlayPref(string key, string value) => Prefs.SetString(key, value);
    public static string getS_PlayPref(string key) => Prefs.GetString(key);
}
