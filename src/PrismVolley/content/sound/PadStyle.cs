namespace PrismVolley.Content.Sound;

/// <summary>How the chord part plays its chords.</summary>
internal enum PadStyle
{
    /// <summary>One held chord per harmony slot.</summary>
    Sustain,
    /// <summary>Short chords on every eighth.</summary>
    Pulse,
    /// <summary>Short chords on the off-beats.</summary>
    Offbeat,
    /// <summary>Waltz: chords on beats two and three.</summary>
    Waltz,
}
