using System.Globalization;

namespace Lumidor;

/// <summary>
/// Stars for a won level, from the shots it took against its par, and the best stars kept per level under keys
/// of their own ("stars" and the 0-based level number), beside the level states, which they never touch.
/// </summary>
public static class LevelStars
{
    public const string KeyStars = "stars";
    public const int Most = 3;

    public static string Key(int level) => KeyStars + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Three stars at par or better, two within half as many shots again, one for any other win.
    /// A level without a par cannot be measured, so it gets the full three.</summary>
    public static int For(int shots, int par)
    {
        if (par <= 0 || shots <= par) return Most;
        return shots * 2 <= par * 3 ? 2 : 1;
    }

    /// <summary>The best stars won on a level so far; 0 when it was never won with stars counted.</summary>
    public static int Best(int level) => BestUnder(Key(level));

    /// <summary>The best stars kept under a level's stars key (as made by <see cref="Key"/>).</summary>
    public static int BestUnder(string key) => Math.Clamp(DataGame.getI_PlayPref(key), 0, Most);

    /// <summary>Keeps <paramref name="stars"/> when it beats the best so far; a worse replay never lowers it.</summary>
    public static int Record(int level, int stars)
    {
        var best = Best(level);
        if (stars <= best) return best;
        DataGame.setI_PlayPref(Key(level), stars);
        return stars;
    }

    /// <summary>The best stars of the first <paramref name="levelCount"/> levels added up.</summary>
    public static int Total(int levelCount)
    {
        var total = 0;
        for (var level = 0; level < levelCount; level++) total += Best(level);
        return total;
    }
}
