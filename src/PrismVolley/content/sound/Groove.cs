namespace PrismVolley.Content.Sound;

/// <summary>
/// One bar of drums, one character per sixteenth: 'X' accent, 'x' normal, 'g' ghost, '.' rest.
/// <see cref="Extra"/> is played by <see cref="ExtraDrum"/> (shaker, rim, clap, open hat...).
/// </summary>
internal sealed record Groove(string Kick, string Snare, string Hat, string Extra, Drum ExtraDrum,
    Drum SnareDrum = Drum.Snare, float Gain = 0.5f);
