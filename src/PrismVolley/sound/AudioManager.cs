using PrismVolley.Engine.Audio;

// Interim surface; the effect sound pool replaces it.
public class AudioManager : Singleton<AudioManager>
{
    public AudioSource? Play(AudioClip clip) => null;
}
