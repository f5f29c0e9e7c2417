namespace PrismVolley.Content.Sound;

/// <summary>The scales a track can be written in.</summary>
internal enum Mode
{
    Major,
    Dorian,
    Lydian,
    Mixolydian,
    Minor,
    HarmonicMinor,
}
