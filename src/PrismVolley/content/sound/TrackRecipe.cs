namespace PrismVolley.Content.Sound;

/// <summary>
/// Everything that makes one music track itself: key, tempo, harmony, form, instruments and groove.
/// Progressions are chord degrees, one per <see cref="ChordBeats"/> beats, all of one length; <see cref="Form"/>
/// strings the sections together, each with the layers that play in it (see <see cref="Section"/>).
/// </summary>
internal sealed record TrackRecipe
{
    public required string Name { get; init; }
    public required int Seed { get; init; }
    public required float Bpm { get; init; }
    public int BeatsPerBar { get; init; } = 4;
    public required int Root { get; init; }
    public required Mode Mode { get; init; }
    public required int[] ProgressionA { get; init; }
    public required int[] ProgressionB { get; init; }
    /// <summary>The bridge's chords: away from home, so the return of A is felt.</summary>
    public required int[] ProgressionC { get; init; }
    public int ChordBeats { get; init; } = 4;
    public bool Sevenths { get; init; }
    public required string[] Form { get; init; }

    public required Instrument Pad { get; init; }
    public PadStyle PadStyle { get; init; } = PadStyle.Sustain;
    public required Instrument Bass { get; init; }
    /// <summary>One bar, one character per sixteenth: R root, F fifth, O octave, T third, A approach, '-' hold, '.' rest.</summary>
    public required string BassLine { get; init; }
    public required Instrument Arp { get; init; }
    public ArpStyle ArpStyle { get; init; } = ArpStyle.Up;
    /// <summary>Arpeggio notes per beat: 2 for eighths, 4 for sixteenths.</summary>
    public int ArpRate { get; init; } = 2;
    public required Instrument Lead { get; init; }
    /// <summary>0 sparse .. 1 busy.</summary>
    public float LeadDensity { get; init; } = 0.5f;
    /// <summary>Degree offset of the melody's home note above the root (7 = an octave up).</summary>
    public int LeadRegister { get; init; } = 7;
    public required Groove Groove { get; init; }
    /// <summary>Delay of off-beat eighths, as a fraction of an eighth (0 straight, ~0.33 shuffle).</summary>
    public float Swing { get; init; }

    public int StepsPerBar => BeatsPerBar * 4;
    public int SectionBars => ProgressionA.Length * ChordBeats / BeatsPerBar;
    public int Bars => Form.Sum(text => Section.Parse(text).Passes) * SectionBars;

    public int[] Progression(char harmony) => harmony switch
    {
        'B' => ProgressionB,
        'C' => ProgressionC,
        _ => ProgressionA,
    };
}
