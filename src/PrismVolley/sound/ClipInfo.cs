using PrismVolley.Engine.Audio;

public partial class AudioManager
{
    /// <summary>One sound the pool started: its source, and the volume it was started with.</summary>
    public class ClipInfo
    {
        public AudioSource source { get; set; }
        public float defaultVolume { get; set; }
    }
}
