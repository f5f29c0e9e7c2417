namespace PrismVolley.Content.Sound;

/// <summary>One event of a score, in samples from the start of the loop.</summary>
internal readonly record struct Note(int Start, int Gate, float Pitch, float Velocity, Part Part, Drum Drum = Drum.Kick);
