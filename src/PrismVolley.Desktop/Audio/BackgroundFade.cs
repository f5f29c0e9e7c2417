namespace PrismVolley.Desktop.Audio;

/// <summary>
/// The music fades out while the window is in the background and back in when it returns. Play is paused then,
/// so the music is all that would sound; the fade works on the master volume, leaving the player's switches alone.
/// </summary>
internal sealed class BackgroundFade
{
    private const float FadeSeconds = 0.8f;
    private readonly MasterVolume _master;

    public BackgroundFade(MasterVolume master) => _master = master;

    public float Level => _master.Level;

    /// <summary>One frame of the fade.</summary>
    public void Step(bool windowActive, float seconds)
    {
        var target = windowActive ? 1f : 0f;
        var level = _master.Level;
        if (level == target) return;
        var step = seconds / FadeSeconds;
        _master.Level = target > level ? MathF.Min(target, level + step) : MathF.Max(target, level - step);
    }
}
