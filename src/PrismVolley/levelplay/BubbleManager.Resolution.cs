/*
 * Decides which bubbles leave the board once a shot has parked, and sends them falling. Both
 * searches walk breadth-first over neighbouring cells: GetChain from the parked cell by colour,
 * GetUnlinked from the top row through any live bubble. They share _visited, so each clears it
 * first and one must finish before the other starts.
 */
using PrismVolley.Engine.Core;

public partial class BubbleManager
{
    public void OnChain(Index index)
    {
        var chain = GetChain(index);
        // The parked bubble counts itself, so it needs two connected bubbles of its colour; a
        // smaller chain only plays the stick sound.
        if (chain.Count < 3)
        {
            AudioManager.Instance?.Play(stickClip);
            return;
        }
        Log.Debug("day chuyen score =" + chain.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RemoveBubbles(chain, RemoveType.ChainRemoval);
        AudioManager.Instance?.Play(destroyGroupClip);
    }

    public void OnUnlink(Index index) => RemoveBubbles(GetUnlinked(), RemoveType.UnlinkRemoval);

    public List<Index> GetChain(Index start)
    {
        // The colour comes from the shooter and not from the start cell, so this must run before
        // another bubble is loaded.
        var colour = _shooter.type;
        var result = new List<Index>();
        ClearVisitedList();
        var queue = new Queue<Index>();
        queue.Enqueue(start);
        _visited[start.row, start.col] = true;
        while (queue.Count > 0)
        {
            var cur = queue.Dequeue();
            result.Add(cur);
            foreach (var n in Misc.GetNeighbours(cur))
            {
                if (!InNewChain(n, colour)) continue;
                queue.Enqueue(n);
                // Marking on entry to the queue, not on leaving it, keeps a cell reached from two
                // neighbours from being listed twice.
                _visited[n.row, n.col] = true;
            }
        }
        return result;
    }

    public bool InNewChain(Index next, Bubble.Type colour)
    {
        // The range check comes first because neighbours of an edge cell can lie outside the
        // array.
        if (!IsIndexValid(next) || _visited[next.row, next.col]) return false;
        var bubble = _grid.Get(next);
        return bubble.IsAlive() && colour != Bubble.Type.None && bubble!.type == colour;
    }

    public List<Index> GetUnlinked()
    {
        var result = new List<Index>();
        ClearVisitedList();
        var queue = new Queue<Index>();
        // Live bubbles in row 0 hang from the ceiling and hold up whatever connects to them.
        for (var col = 0; col < G.cols; col++)
        {
            if (!_grid.Get(0, col).IsAlive()) continue;
            queue.Enqueue(new Index(0, col));
            _visited[0, col] = true;
        }
        while (queue.Count > 0)
        {
            var cur = queue.Dequeue();
            foreach (var n in Misc.GetNeighbours(cur))
            {
                if (!IsIndexValid(n) || _visited[n.row, n.col] || !_grid.Get(n).IsAlive()) continue;
                queue.Enqueue(n);
                _visited[n.row, n.col] = true;
            }
        }
        // Live bubbles the walk did not reach have no path to row 0.
        for (var row = 0; row < G.rows; row++)
            for (var col = 0; col < G.cols; col++)
                if (_grid.Get(row, col).IsAlive() && !_visited[row, col]) result.Add(new Index(row, col));
        return result;
    }

    public void RemoveBubbles(List<Index> bubbles, RemoveType type)
    {
        var count = bubbles.Count;
        for (var i = 0; i < count; i++)
        {
            // Each listed cell must still hold a bubble, and its position is read before the cell
            // is emptied.
            var bubble = _grid.Get(bubbles[i])!;
            var fall = bubble.SceneObject.Add<FallEffect>();
            fall.gravity = 1500f;
            if (type == RemoveType.UnlinkRemoval)
            {
                fall.initialVelocity = 0f;
                fall.initialAngle = 0f;
            }
            else
            {
                // In a chain of 5, the parked bubble (index 0) gets 15, the last (index 4) gets
                // 165 and the three between get random angles.
                fall.initialAngle = i == 0 ? 15f : i == count - 1 ? 165f : Random.Range(15f, 175f);
                fall.initialVelocity = Random.Range(100f, 200f);
            }
            fall.lowerLimit = _boundRect.bottom;
            Engine.FindFirst<MyGameManager>()?.showEffectDestroyBall(bubble.Transform.Position);
            _grid.Remove(bubbles[i]);
        }
    }

    public bool IsIndexValid(Index index) =>
        index.row >= 0 && index.row < G.rows && index.col >= 0 && index.col < G.cols;

    public void ClearVisitedList()
    {
        for (var row = 0; row < G.rows; row++)
            for (var col = 0; col < G.cols; col++)
                _visited[row, col] = false;
    }
}
