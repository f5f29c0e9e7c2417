namespace PrismVolley.Content.Sound;

/// <summary>What can play in a section; a section's text names its layers by the letters given here.</summary>
[Flags]
internal enum Layer
{
    None = 0,
    /// <summary>'p': the chord part in the track's own style.</summary>
    Pad = 1 << 0,
    /// <summary>'P': the chords held whole, one per harmony slot, whatever the track's style.</summary>
    HeldPad = 1 << 1,
    /// <summary>'b': the bass line.</summary>
    Bass = 1 << 2,
    /// <summary>'B': the bass holding each chord's root.</summary>
    HeldBass = 1 << 3,
    /// <summary>'a': the arpeggio.</summary>
    Arp = 1 << 4,
    /// <summary>'l': the melody.</summary>
    Lead = 1 << 5,
    /// <summary>'k': the kick drum.</summary>
    Kick = 1 << 6,
    /// <summary>'s': the backbeat (snare, clap or rim).</summary>
    Snare = 1 << 7,
    /// <summary>'h': the closed hats.</summary>
    Hats = 1 << 8,
    /// <summary>'e': the groove's extra percussion.</summary>
    Extra = 1 << 9,
    /// <summary>'f': a drum fill in the section's last bar, into what comes next.</summary>
    Fill = 1 << 10,
    /// <summary>'c': the arpeggio instrument answers the melody with slow chord tones, a second voice.</summary>
    Counter = 1 << 11,
}
