namespace PrismVolley.Content.Sound;

/// <summary>The light percussion kit.</summary>
internal enum Drum
{
    Kick,
    Snare,
    ClosedHat,
    OpenHat,
    Shaker,
    Rim,
    Clap,
    Tom,
}
