using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

// Interim surface; the sound library replaces it.
public sealed class SoundLibrary
{
    public static SoundLibrary Create() => new();
}
