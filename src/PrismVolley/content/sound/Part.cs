namespace PrismVolley.Content.Sound;

/// <summary>The voices of an arrangement; each has its own instrument in the recipe.</summary>
internal enum Part : byte
{
    Pad,
    Bass,
    Arp,
    Lead,
    Drums,
}
