using PrismVolley.Engine.Audio;

public partial class AudioManager
{
    /// <summary>One sound the pool started: its source, and the volume it was started with.</summary>
    public class ClipInfo
    {
        public AudioSource source { get; set; }
        public float defaultVolume { get; set; }

        /// <summary>Game time at which the sound has had its clip's length and leaves play.</summary>
        internal double endsAt { get; set; }
    }
}
