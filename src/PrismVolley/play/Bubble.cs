using PrismVolley.Engine;
using PrismVolley.Engine.Core;

/// <summary>
/// A bubble's colour, and the colour draws. The draw history is shared by both play modes for the whole run,
/// so no colour comes out of <see cref="GetRandomColorFromList"/> three times in a row.
/// </summary>
public class Bubble : Behaviour
{
    public enum Type
    {
        None = 0,
        Color1 = 1,
        Color2 = 2,
        Color3 = 3,
        Color4 = 4,
        Color5 = 5,
        Color6 = 6,
        Color7 = 7,
        Color8 = 8,
    }

    public static int maxNormalColorType = 8;
    private static Type _lastOne = Type.None;
    private static Type _lastTwo = Type.None;

    private Type _type;

    /// <summary>The pool this bubble goes back to when it leaves play; null for a bubble made outside play.</summary>
    internal BubblePool? Pool { get; set; }

    /// <summary>Waiting in its pool, switched off.</summary>
    internal bool InPool { get; set; }

    /// <summary>Takes the bubble out of play: back to its pool, or destroyed when it has none.</summary>
    public void LeavePlay()
    {
        if (Pool != null) Pool.Give(this);
        else Engine.Destroy(SceneObject);
    }

    public Type type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>The draw history, oldest first; tests set and read it.</summary>
    internal static (Type lastTwo, Type lastOne) History
    {
        get => (_lastTwo, _lastOne);
        set => (_lastTwo, _lastOne) = value;
    }

    /// <summary>'0' … '7' are Color1 … Color8; any other character is None (a random colour at set-up).</summary>
    public static Type CharToType(char ch) => (ch & ~7) == 48 ? (Type)(ch - 47) : Type.None;

    /// <summary>One of the given colours, refusing only a colour that was also each of the last two draws.</summary>
    public static Type GetRandomColorFromList(IReadOnlyList<Type> all) => GetRandomColorFromList(all, GameEngine.Current!.Random);

    /// <summary>The same draw from a random source handed in.</summary>
    public static Type GetRandomColorFromList(IReadOnlyList<Type> all, GameRandom random)
    {
        if (all.Count == 0) return Type.None;
        if (all.Count == 1) return all[0];
        Type element;
        do
        {
            element = all[random.Range(0, all.Count)];
        } while (element == _lastTwo && element == _lastOne);
        _lastTwo = _lastOne;
        _lastOne = element;
        return element;
    }

    /// <summary>Color1 … Color7 with the default limit; the upper bound is exclusive.</summary>
    public static Type GetRandomColor() => (Type)GameEngine.Current!.Random.Range(1, maxNormalColorType);

    /// <summary>A colour from <see cref="GetRandomColor"/> other than exclude; None when the range holds no other.</summary>
    public static Type GetRandomColorOtherThan(Type exclude)
    {
        // With the limit lowered to 2 or less only Color1 can come out; waiting for another would never end.
        if (maxNormalColorType <= 2 && exclude == Type.Color1) return Type.None;
        Type result;
        do
        {
            result = GetRandomColor();
        } while (result == exclude);
        return result;
    }

    internal static void ResetForTests()
    {
        maxNormalColorType = 8;
        _lastOne = Type.None;
        _lastTwo = Type.None;
    }
}
