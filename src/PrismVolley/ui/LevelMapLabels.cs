using System.Globalization;

namespace Lumidor;

/// <summary>
/// The map's number captions and store keys, each made the first time its level is shown: a button shown again
/// for another level as the map scrolls then allocates nothing.
/// </summary>
public sealed class LevelMapLabels
{
    private string?[] _numbers = new string?[64];
    private string?[] _stateKeys = new string?[64];
    private string?[] _starKeys = new string?[64];

    /// <summary>The 1-based number shown for a 0-based level.</summary>
    public string Number(int level) =>
        level < 0 ? (level + 1).ToString(CultureInfo.InvariantCulture) : Get(ref _numbers, level) ??= (level + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>"level" and the 0-based number: where the level's state is kept.</summary>
    public string StateKey(int level) => level < 0 ? DataGame.LevelKey(level) : Get(ref _stateKeys, level) ??= DataGame.LevelKey(level);

    /// <summary>"stars" and the 0-based number: where the level's best stars are kept.</summary>
    public string StarsKey(int level) => level < 0 ? LevelStars.Key(level) : Get(ref _starKeys, level) ??= LevelStars.Key(level);

    private static ref string? Get(ref string?[] cache, int level)
    {
        if (level >= cache.Length) Array.Resize(ref cache, Math.Max(level + 1, cache.Length * 2));
        return ref cache[level];
    }
}
