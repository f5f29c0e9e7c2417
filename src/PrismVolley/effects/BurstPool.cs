using PrismVolley.Engine.Core;

/// <summary>
/// Bursts that have played out wait here switched off, with their particles, to pop the next bubble: a pop
/// in steady play makes no new objects. One pool per scene's burst maker, so it goes with its scene.
/// </summary>
public sealed class BurstPool
{
    // Room for the bursts of a big drop from the start, so their coming back grows nothing.
    private readonly Stack<BurstEffect> _idle = new(64);

    public int IdleCount => _idle.Count;

    /// <summary>A burst that has played out, still switched off; null when none waits.</summary>
    public BurstEffect? Take()
    {
        while (_idle.Count > 0)
        {
            var burst = _idle.Pop();
            // A scene load may have destroyed it while it waited.
            if (!burst.IsAlive()) continue;
            burst.InPool = false;
            return burst;
        }
        return null;
    }

    public void Give(BurstEffect burst)
    {
        if (!burst.IsAlive() || burst.InPool) return;
        burst.InPool = true;
        burst.SceneObject.SetActive(false);
        _idle.Push(burst);
    }
}
