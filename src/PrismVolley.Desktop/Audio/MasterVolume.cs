namespace PrismVolley.Desktop.Audio;

/// <summary>
/// The level over every sound, 0..1, apart from the player's switches: the window's background fade sets it and
/// the sound backend puts it on the listener once a frame. Both run on the window thread.
/// </summary>
internal sealed class MasterVolume
{
    private float _level = 1f;

    public float Level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0f, 1f);
    }
}
