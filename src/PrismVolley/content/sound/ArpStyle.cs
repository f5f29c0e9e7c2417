namespace PrismVolley.Content.Sound;

/// <summary>The order in which the arpeggio walks through chord tones.</summary>
internal enum ArpStyle
{
    None,
    Up,
    UpDown,
    Alberti,
    Shuffled,
}
