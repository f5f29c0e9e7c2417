/*
 * Decides which bubbles leave the arcade board and takes them off it. OnChain collects the
 * same-coloured group around a cell, and OnUnlink collects the bubbles with no path to the top
 * row; both hand their list to RemoveBubbles. The two searches are breadth-first and share
 * _visited and _queue, which each clears before it starts, so one must finish before the other
 * begins. OnUnlink reads the grid as it stands, so it finds what a chain held up only after that
 * chain's cells are cleared.
 */
using System.Collections;
using PrismVolley.Engine.Core;

public partial class ArcadeManager
{
    // Reused by every search; a search's result is read before the next search starts.
    private readonly List<Index> _chain = new();
    private readonly List<Index> _unlinked = new();
    private readonly Queue<Index> _queue = new();

    private void OnChain(Index index)
    {
        var chain = GetChain(index);
        // The count includes the starting cell: touching one match gives 2 and nothing is removed,
        // touching two gives 3 and the group goes.
        if (chain.Count < 3)
        {
            AudioManager.Instance?.Play(stickClip);
            return;
        }
        RemoveBubbles(chain, RemoveType.ChainRemoval);
        AudioManager.Instance?.Play(destroyGroupClip);
    }

    /// <summary>
    /// The index is not used: the search covers the whole board, wherever the shot landed.
    /// </summary>
    private void OnUnlink(Index index) => RemoveBubbles(GetUnlinked(), RemoveType.UnlinkRemoval);

    private List<Index> GetChain(Index startIndex)
    {
        // The colour comes from the shooter, and the starting cell joins the chain without a check
        // of its own.
        var colour = _shooter.type;
        _chain.Clear();
        ClearVisitedList();
        _queue.Clear();
        _queue.Enqueue(startIndex);
        _visited[startIndex.row, startIndex.col] = true;
        while (_queue.Count > 0)
        {
            var cur = _queue.Dequeue();
            _chain.Add(cur);
            foreach (var n in Misc.GetNeighbours(cur))
            {
                if (!InNewChain(n, colour)) continue;
                _queue.Enqueue(n);
                // Marked when queued, not when taken out, so a cell that touches two chain members
                // is still listed once.
                _visited[n.row, n.col] = true;
            }
        }
        return _chain;
    }

    private bool InNewChain(Index next, Bubble.Type type)
    {
        if (!IsIndexValid(next) || _visited[next.row, next.col]) return false;
        var bubble = _grid.Get(next);
        // A shooter of type None matches nothing, so its chain stays at 1.
        return bubble != null && type != Bubble.Type.None && bubble.type == type;
    }

    private List<Index> GetUnlinked()
    {
        _unlinked.Clear();
        ClearVisitedList();
        _queue.Clear();
        for (var col = 0; col < G.cols; col++)
        {
            // The top row anchors the board: a bubble stays if occupied cells of any colour link
            // it to row 0. With row 0 empty, every bubble counts as unlinked.
            if (_grid.Get(0, col) == null) continue;
            _queue.Enqueue(new Index(0, col));
            _visited[0, col] = true;
        }
        while (_queue.Count > 0)
        {
            var cur = _queue.Dequeue();
            foreach (var n in Misc.GetNeighbours(cur))
            {
                if (!IsIndexValid(n) || _visited[n.row, n.col] || _grid.Get(n) == null) continue;
                _queue.Enqueue(n);
                _visited[n.row, n.col] = true;
            }
        }
        for (var row = 0; row < maxRows; row++)
            for (var col = 0; col < G.cols; col++)
                if (_grid.Get(row, col) != null && !_visited[row, col]) _unlinked.Add(new Index(row, col));
        return _unlinked;
    }

    /// <summary>Each removed bubble falls, bursts and scores; the shown score follows every one.</summary>
    private void RemoveBubbles(List<Index> bubbles, RemoveType type)
    {
        var count = bubbles.Count;
        for (var i = 0; i < count; i++)
        {
            var bubble = _grid.Get(bubbles[i]);
            // A refill (the board emptied by this very removal) may already stand where a later cell was.
            if (bubble == null) continue;
            DropColliders(bubble.SceneObject);
            var fall = bubble.SceneObject.Add<FallEffect>();
            fall.gravity = 1500f;
            fall.lowerLimit = _boundRect.bottom;
            if (type == RemoveType.UnlinkRemoval)
            {
                fall.initialVelocity = 0f;
                fall.initialAngle = 0f;
            }
            else
            {
                // In a chain of three the first bubble gets 15, the last 165 and the middle one a
                // random angle.
                fall.initialAngle = i == 0 ? 15f : i == count - 1 ? 165f : Random.Range(15f, 175f);
                fall.initialVelocity = Random.Range(100f, 200f);
            }
            var burst = Engine.Clone(effect, bubble.Transform.Position);
            burst.SetActive(true);
            StartRoutine(RespawnEffect(burst));
            _grid.Remove(bubbles[i]);
            totalScore += scoreOneBall;
            uiArcade.SetTextScore(totalScore);
        }
    }

    // A falling bubble is off the board: the aim line must not stop on it. A circle of no size is never hit.
    private static void DropColliders(SceneObject obj)
    {
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is PrismVolley.Engine.Physics.CircleCollider2D collider) collider.Radius = 0f;
    }

    /// <summary>
    /// Checked before _visited or the grid is read, since neighbours of an edge cell can lie
    /// outside both.
    /// </summary>
    private bool IsIndexValid(Index index) =>
        index.row >= 0 && index.row < maxRows && index.col >= 0 && index.col < G.cols;

    private void ClearVisitedList() => Array.Clear(_visited);

    // Burst clones go after two seconds, unless they have already ended themselves.
    private IEnumerator RespawnEffect(SceneObject obj)
    {
        if (!obj.IsAlive())
        {
            yield return null;
            yield break;
        }
        yield return waitEffect;
        if (obj.IsAlive()) Engine.Destroy(obj);
    }
}
