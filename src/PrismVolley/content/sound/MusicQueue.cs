namespace PrismVolley.Content.Sound;

/// <summary>The tracks still to be synthesised, in order; shared by the workers and the main thread.</summary>
internal sealed class MusicQueue
{
    private readonly object _gate = new();
    private readonly List<int> _pending;

    public MusicQueue(IEnumerable<int> order) => _pending = new List<int>(order);

    /// <summary>Takes the track at the front, or says the queue is empty.</summary>
    public bool TryTake(out int index)
    {
        lock (_gate)
        {
            if (_pending.Count == 0)
            {
                index = 0;
                return false;
            }
            index = _pending[0];
            _pending.RemoveAt(0);
            return true;
        }
    }

    /// <summary>Moves a waiting track to the front; a track already taken (or unknown) is left alone.</summary>
    public bool Prioritise(int index)
    {
        lock (_gate)
        {
            int at = _pending.IndexOf(index);
            if (at < 0) return false;
            _pending.RemoveAt(at);
            _pending.Insert(0, index);
            return true;
        }
    }

    public int[] Snapshot()
    {
        lock (_gate) return [.. _pending];
    }
}
