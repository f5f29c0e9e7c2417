namespace PrismVolley.Content.Sound;

/// <summary>The pitched instruments the synthesiser can play.</summary>
internal enum Timbre
{
    Bell,
    EPiano,
    Marimba,
    Glock,
    Pluck,
    SynthPluck,
    SawPad,
    WarmPad,
    Organ,
    SquareLead,
    Flute,
    SubBass,
    SawBass,
    FmBass,
}
