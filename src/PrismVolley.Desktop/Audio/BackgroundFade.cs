using Microsoft.Xna.Framework.Audio;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// The music fades out while the window is in the background and back in when it returns. Play is paused then,
/// so the music is all that would sound; the fade works on the master volume, leaving the player's switches alone.
/// </summary>
internal sealed class BackgroundFade
{
    private const float FadeSeconds = 0.8f;
    private float _level = 1f;

    public float Level => _level;

    /// <summary>One frame of the fade. The volume is touched only once the window has been in the background.</summary>
    public void Step(bool windowActive, float seconds)
    {
        var target = windowActive ? 1f : 0f;
        if (_level == target) return;
        var step = seconds / FadeSeconds;
        _level = target > _level ? MathF.Min(target, _level + step) : MathF.Max(target, _level - step);
        try
        {
            SoundEffect.MasterVolume = _level;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NoAudioHardwareException)
        {
            // No sound device: nothing to fade.
        }
    }
}
