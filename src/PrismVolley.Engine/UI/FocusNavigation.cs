using System.Numerics;

namespace PrismVolley.Engine.UI;

/// <summary>Where the focus goes from a button: the nearest one in a direction, or the next in reading order.</summary>
internal static class FocusNavigation
{
    /// <summary>Buttons whose centres differ by less than this in height read as one row.</summary>
    private const float RowTolerance = 4f;

    /// <summary>Distance off the line weighs this much more than distance ahead, so a button straight ahead wins.</summary>
    private const float SidewaysWeight = 2f;

    private static readonly Comparison<UiButton> ByReadingOrder = ReadingOrder;

    public static UiButton? Nearest(List<UiButton> candidates, UiButton from, Vector2 direction)
    {
        var (origin, half) = from.WorldRect;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var (centre, otherHalf) = c.WorldRect;
            var offset = centre - origin;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= RowTolerance) continue;
            // Sideways moves stay in the row: a button must overlap this one's height to be beside it.
            if (direction.Y == 0f && MathF.Abs(offset.Y) >= half.Y + otherHalf.Y) continue;
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = ahead + sideways * SidewaysWeight;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>The button <paramref name="by"/> places on in reading order (rows from the top, left to right).</summary>
    public static UiButton? InReadingOrder(List<UiButton> candidates, UiButton from, int by, bool wrap)
    {
        candidates.Sort(ByReadingOrder);
        var at = candidates.IndexOf(from);
        if (at < 0) return First(candidates);
        var next = at + by;
        if (wrap) next = ((next % candidates.Count) + candidates.Count) % candidates.Count;
        return next >= 0 && next < candidates.Count ? candidates[next] : null;
    }

    public static UiButton? First(List<UiButton> candidates)
    {
        UiButton? first = null;
        foreach (var c in candidates)
            if (first == null || ReadingOrder(c, first) < 0) first = c;
        return first;
    }

    private static int ReadingOrder(UiButton a, UiButton b)
    {
        var pa = Centre(a);
        var pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    }

    private static Vector2 Centre(UiButton button) => button.WorldRect.Centre;
}
