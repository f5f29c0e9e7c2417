namespace PrismVolley.Content.Art.Atlas;

/// <summary>
/// The top edge of what is packed so far on one page, as runs of equal height; each new cell goes where its
/// top ends lowest (then leftmost). Simple and tight for a few dozen pictures of mixed shapes.
/// </summary>
internal sealed class Skyline
{
    private readonly List<(int X, int Y, int Width)> _runs;
    private readonly int _width;
    private readonly int _height;

    public Skyline(int width, int height)
    {
        _width = width;
        _height = height;
        _runs = [(0, 0, width)];
    }

    /// <summary>The lowest bottom edge of any cell placed so far.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>The rightmost edge of any cell placed so far.</summary>
    public int UsedWidth { get; private set; }

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        var best = -1;
        var bestTop = int.MaxValue;
        for (var i = 0; i < _runs.Count; i++)
        {
            var at = _runs[i].X;
            if (at + width > _width) break;
            var top = Top(i, width);
            if (top + height > _height || top + height >= bestTop) continue;
            best = i;
            bestTop = top + height;
            x = at;
            y = top;
        }
        if (best < 0) return false;
        Raise(best, x, width, bestTop);
        UsedHeight = Math.Max(UsedHeight, bestTop);
        UsedWidth = Math.Max(UsedWidth, x + width);
        return true;
    }

    /// <summary>The height a cell starting at run <paramref name="first"/> must sit on: the highest run it spans.</summary>
    private int Top(int first, int width)
    {
        var top = 0;
        var end = _runs[first].X + width;
        for (var i = first; i < _runs.Count && _runs[i].X < end; i++) top = Math.Max(top, _runs[i].Y);
        return top;
    }

    private void Raise(int first, int x, int width, int top)
    {
        var end = x + width;
        var i = first;
        while (i < _runs.Count && _runs[i].X < end)
        {
            var run = _runs[i];
            var runEnd = run.X + run.Width;
            if (runEnd <= end) _runs.RemoveAt(i);
            else
            {
                _runs[i] = (end, run.Y, runEnd - end);
                break;
            }
        }
        _runs.Insert(first, (x, top, width));
    }
}
