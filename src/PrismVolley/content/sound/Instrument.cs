namespace PrismVolley.Content.Sound;

/// <summary>How one part of a track sounds: its timbre, level, brightness and effect sends.</summary>
internal sealed record Instrument(Timbre Timbre, float Gain, float Bright = 0.5f, float Reverb = 0.25f, float Echo = 0f);
