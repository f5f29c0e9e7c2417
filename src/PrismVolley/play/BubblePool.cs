using PrismVolley.Engine.Core;

/// <summary>
/// Bubbles that have left play (fallen below the board, a preview dealt into the launcher, one a rebuild
/// dropped) wait here switched off, to be the next bubbles a shot, a refill or a rebuild needs: steady play
/// then makes no new objects. One pool per play controller, so it goes with its scene.
/// </summary>
public sealed class BubblePool
{
    // Room for a whole board's worth from the start, so a big drop coming back grows nothing.
    private readonly Stack<Bubble> _idle = new(160);

    /// <summary>Bubbles waiting to be used again.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>A waiting bubble, still switched off; null when none waits.</summary>
    public Bubble? Take()
    {
        while (_idle.Count > 0)
        {
            var bubble = _idle.Pop();
            // A scene load may have destroyed it while it waited.
            if (!bubble.IsAlive()) continue;
            bubble.InPool = false;
            return bubble;
        }
        return null;
    }

    /// <summary>Takes a bubble out of play: it is switched off (not drawn, not found) until it is taken again.</summary>
    public void Give(Bubble bubble)
    {
        if (!bubble.IsAlive() || bubble.InPool) return;
        bubble.InPool = true;
        bubble.SceneObject.SetActive(false);
        _idle.Push(bubble);
    }
}
