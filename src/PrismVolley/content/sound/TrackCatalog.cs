/*
 * Holds the music as data: each recipe is a fixed description that Score, Arrangement and the
 * renderer turn into samples elsewhere. Two methods build seven recipes each, and their results
 * are joined once into a single list. A recipe's place in that list is its track index less
 * FirstTrack, so order matters: moving an entry changes which track index plays it. SoundLibrary
 * reads the recipes through Get to name its clips and work out their lengths before anything is
 * rendered, and again when a track is made.
 */
namespace PrismVolley.Content.Sound;

/// <summary>
/// The fourteen music tracks, by track index 2..15, each with its own key, tempo, band, groove and form: an intro,
/// contrasting sections and a return, arranged anew for every track, at least 75 seconds before it repeats.
/// </summary>
internal static class TrackCatalog
{
    /// <summary>
    /// Indexes 0 and 1 are taken in SoundLibrary's player list by the click and the lose jingle, so
    /// music begins at 2 and a track has the same number there and here.
    /// </summary>
    public const int FirstTrack = 2;
    /// <summary>
    /// Inclusive. SoundLibrary sizes its player list as this plus one, 16 slots. Raise it together
    /// with a new recipe at the end of the list: without the recipe, Get fails for the new index,
    /// and without the raise the library does not reach the recipe.
    /// </summary>
    public const int LastTrack = 15;
    /// <summary>
    /// 15 - 2 + 1 = 14, which must equal the seven recipes of LevelTracksA plus the seven of
    /// LevelTracksB. It is worked out from the two bounds, not from the list.
    /// </summary>
    public const int Count = LastTrack - FirstTrack + 1;

    /// <summary>
    /// Takes a track index, not a list position: 2 gives the first recipe and 15 the last, at
    /// position 13. An index outside 2..15 ends in the list's own out-of-range exception, so
    /// callers check or loop within the bounds first, as SoundLibrary does. Repeated calls return
    /// the same recipe object.
    /// </summary>
    public static TrackRecipe Get(int trackIndex) => All[trackIndex - FirstTrack];

    /// <summary>
    /// Built once, when the type is initialised, with A's recipes before B's; swapping the two
    /// would shift every index by seven. The bounds above are constants, so reading them alone
    /// builds nothing. Editing a recipe changes the build's module version, which is part of the
    /// cached tracks' file names, so tracks rendered from the old recipe are not picked up.
    /// </summary>
    public static readonly IReadOnlyList<TrackRecipe> All = [.. LevelTracksA(), .. LevelTracksB()];

    /// <summary>
    /// Tracks 2 to 8, in index order. Seed equals the track index in each recipe, here and in
    /// LevelTracksB. The three-beat musicPebbleWaltz differs in shape: its bass line has 12
    /// characters, one per sixteenth of the bar, where the recipes that leave BeatsPerBar unset
    /// have 16, and its progressions list eight chords instead of four. musicCobaltShuffle has
    /// ArpStyle.None, and none of its sections uses the layer letter 'a'. Its Swing of 0.33 makes
    /// Score place step 2 of a beat at 2.66.
    /// </summary>
    private static TrackRecipe[] LevelTracksA() =>
    [
        new()
        {
            // Read as Scale degrees on root 60 in major, ProgressionA [0, 4, 5, 3] has the chord
            // roots 60, 67, 69 and 65. Section.Parse reads the Form entries: "I:Pa" is an intro on
            // those same A chords, and "A2:pbakhl" plays them twice. Letters are case-sensitive,
            // so 'P' and 'p' are different layers, while their order does not matter, as each only
            // sets a bit: "Pa" gives 2 | 16 = 18. A letter outside the known set throws a
            // FormatException. At 112 BPM and 44100 Hz a sixteenth lasts 5906.25 samples.
            Name = "musicMorningGlass", Seed = 2, Bpm = 112, Root = 60, Mode = Mode.Major,
            ProgressionA = [0, 4, 5, 3], ProgressionB = [3, 4, 2, 5], ProgressionC = [5, 2, 3, 4],
            Form = ["I:Pa", "A:pbkh", "A2:pbakhl", "B:pbakshelf", "C:PBc", "A:pbakshlf", "B:pbakshel", "A:pbkhl"],
            Pad = new(Timbre.WarmPad, 0.5f, 0.4f), Bass = new(Timbre.SubBass, 0.9f), BassLine = "R-----R---F---A-",
            Arp = new(Timbre.Bell, 0.32f, 0.4f, 0.35f, 0.2f), ArpStyle = ArpStyle.Up,
            Lead = new(Timbre.Flute, 0.5f, 0.4f, 0.3f, 0.1f), LeadDensity = 0.45f, Groove = Grooves.SoftPop,
        },
        new()
        {
            Name = "musicDorianDrift", Seed = 3, Bpm = 96, Root = 62, Mode = Mode.Dorian, Sevenths = true,
            ProgressionA = [0, 3, 0, 3], ProgressionB = [6, 3, 4, 0], ProgressionC = [2, 6, 1, 4],
            Form = ["I:Bkh", "A:pbkshl", "A:pbaksh", "B:pbakshl", "B:pbakshelf", "C:Pbc", "A:pbakshl", "A:pbkshf"],
            Pad = new(Timbre.SawPad, 0.45f, 0.3f), Bass = new(Timbre.FmBass, 0.8f, 0.4f, 0.05f), BassLine = "R--.R-.R..F-.O-.",
            Arp = new(Timbre.EPiano, 0.35f, 0.5f), ArpStyle = ArpStyle.Alberti,
            Lead = new(Timbre.SquareLead, 0.22f, 0.3f, 0.3f, 0.25f), LeadDensity = 0.4f, Groove = Grooves.LoFi, Swing = 0.18f,
        },
        new()
        {
            Name = "musicPebbleWaltz", Seed = 4, Bpm = 138, BeatsPerBar = 3, ChordBeats = 3, Root = 65, Mode = Mode.Major,
            ProgressionA = [0, 3, 4, 0, 5, 1, 4, 0], ProgressionB = [3, 0, 1, 4, 5, 3, 1, 4], ProgressionC = [5, 5, 2, 2, 3, 3, 4, 4],
            Form = ["I:a", "A:pbakl", "A:pbakshl", "B:pbkshl", "B:pbakshelf", "C:Pc", "A:pbakshl", "A:pbksl"],
            Pad = new(Timbre.Organ, 0.35f, 0.3f), PadStyle = PadStyle.Waltz, Bass = new(Timbre.SubBass, 0.8f), BassLine = "R-------....",
            Arp = new(Timbre.Marimba, 0.4f, 0.5f), ArpStyle = ArpStyle.Up,
            Lead = new(Timbre.EPiano, 0.45f, 0.5f, 0.3f, 0.1f), LeadDensity = 0.5f, Groove = Grooves.Waltz,
        },
        new()
        {
            Name = "musicNeonTide", Seed = 5, Bpm = 124, Root = 57, Mode = Mode.Minor,
            ProgressionA = [0, 5, 2, 6], ProgressionB = [3, 5, 0, 4], ProgressionC = [3, 3, 5, 6],
            Form = ["I:ak", "I:akh", "A:pbakh", "A:pbakshl", "B:pbakshelf", "B:pbakshel", "C:Pl", "C:Pacf", "A:pbakshl", "B:pbakshelf"],
            Pad = new(Timbre.SawPad, 0.4f, 0.45f), Bass = new(Timbre.SawBass, 0.7f, 0.4f, 0.05f), BassLine = "R.R.R.R.R.R.R.O.",
            Arp = new(Timbre.SynthPluck, 0.32f, 0.5f, 0.25f, 0.25f), ArpStyle = ArpStyle.Shuffled, ArpRate = 4,
            Lead = new(Timbre.SquareLead, 0.2f, 0.5f, 0.3f, 0.2f), LeadDensity = 0.55f, Groove = Grooves.FourFloor,
        },
        new()
        {
            Name = "musicLantern", Seed = 6, Bpm = 100, Root = 63, Mode = Mode.Lydian, Sevenths = true,
            ProgressionA = [0, 1, 0, 1], ProgressionB = [4, 5, 3, 1], ProgressionC = [5, 6, 2, 1],
            Form = ["I:P", "I:Pa", "A:pbeal", "A:pbsheal", "B:pbshelf", "C:Pac", "A:pbsheal", "A:pbel"],
            Pad = new(Timbre.WarmPad, 0.5f, 0.3f), Bass = new(Timbre.SubBass, 0.85f), BassLine = "R-------R---F---",
            Arp = new(Timbre.Glock, 0.28f, 0.4f, 0.4f, 0.3f), ArpStyle = ArpStyle.UpDown,
            Lead = new(Timbre.EPiano, 0.45f, 0.4f), LeadDensity = 0.35f, Groove = Grooves.Brushy,
        },
        new()
        {
            Name = "musicCobaltShuffle", Seed = 7, Bpm = 108, Root = 55, Mode = Mode.Mixolydian,
            ProgressionA = [0, 6, 3, 0], ProgressionB = [3, 3, 0, 4], ProgressionC = [5, 1, 3, 6],
            Form = ["I:bksh", "A:pbkshl", "A:pbkshel", "B:pbkshlf", "C:PBc", "C:pBkshc", "A:pbkshel", "B:pbkshelf", "A:pbkshl"],
            Pad = new(Timbre.Organ, 0.35f, 0.5f), PadStyle = PadStyle.Offbeat, Bass = new(Timbre.FmBass, 0.8f, 0.3f, 0.05f), BassLine = "R---T---F---O-A-",
            Arp = new(Timbre.Marimba, 0.35f, 0.4f), ArpStyle = ArpStyle.None,
            Lead = new(Timbre.Bell, 0.4f, 0.4f, 0.3f, 0.2f), LeadDensity = 0.55f, Groove = Grooves.Shuffle, Swing = 0.33f,
        },
        new()
        {
            Name = "musicHarmonicSpiral", Seed = 8, Bpm = 118, Root = 52, Mode = Mode.HarmonicMinor, LeadRegister = 9,
            ProgressionA = [0, 3, 4, 0], ProgressionB = [5, 3, 4, 4], ProgressionC = [3, 5, 3, 4],
            Form = ["I:aB", "A:paBkh", "A:pbakshl", "B:pbakshl", "B:pbakshelf", "C:Pc", "C:Pack", "A:pbakshl", "A:pbakshel", "B:pbkslf"],
            Pad = new(Timbre.SawPad, 0.4f, 0.25f), Bass = new(Timbre.SawBass, 0.6f, 0.3f, 0.05f), BassLine = "R---R---R-F-R---",
            Arp = new(Timbre.Pluck, 0.45f, 0.5f), ArpStyle = ArpStyle.UpDown, ArpRate = 4,
            Lead = new(Timbre.Flute, 0.45f, 0.4f, 0.3f, 0.15f), LeadDensity = 0.5f, Groove = Grooves.HalfTime,
        },
    ];

    /// <summary>
    /// Tracks 9 to 15, in index order; the first entry must stay the eighth of the joined list.
    /// musicCopperWind is the three-beat one here, so its bass line has 12 characters and its
    /// progressions eight chords. Swing is milder than in musicCobaltShuffle: the largest, 0.2 in
    /// musicRainRoom, moves step 2 of a beat to 2.4. Progression entries stay within 0..6, one
    /// octave of Scale degrees.
    /// </summary>
    private static TrackRecipe[] LevelTracksB() =>
    [
        new()
        {
            // The form grows by layers: "I:ph" sets bits 1 | 256 = 257, and "I:pah" adds 16 for
            // 'a', both over the A chords. Those have the roots 58, 62, 63 and 65 in major from
            // 58, while the B and C progressions sound only in sections with their own letter. At
            // 136 BPM and 44100 Hz a sixteenth is about 4863.97 samples; Score keeps that fraction
            // and rounds each note's position on its own, so the error does not pile up along the
            // loop.
            Name = "musicSoftCircuit", Seed = 9, Bpm = 136, Root = 58, Mode = Mode.Major,
            ProgressionA = [0, 2, 3, 4], ProgressionB = [5, 3, 0, 4], ProgressionC = [1, 4, 5, 3],
            Form = ["I:ph", "I:pah", "A:pbakh", "A:pbakshl", "B:pbakshel", "B:pbakshelf", "C:Pb", "C:Pbakcf", "A:pbakshl", "B:pbakshel", "A:pbakshf"],
            Pad = new(Timbre.EPiano, 0.35f, 0.4f), PadStyle = PadStyle.Offbeat, Bass = new(Timbre.SawBass, 0.65f, 0.5f, 0.05f), BassLine = "R.RR..R.R.RR..O.",
            Arp = new(Timbre.SynthPluck, 0.3f, 0.4f, 0.25f, 0.2f), ArpStyle = ArpStyle.Up, ArpRate = 4,
            Lead = new(Timbre.SquareLead, 0.2f, 0.5f, 0.3f, 0.25f), LeadDensity = 0.6f, Groove = Grooves.Drive,
        },
        new()
        {
            Name = "musicTeaGarden", Seed = 10, Bpm = 90, Root = 59, Mode = Mode.Major,
            ProgressionA = [0, 3, 0, 4], ProgressionB = [5, 3, 0, 4], ProgressionC = [1, 4, 2, 5],
            Form = ["I:pa", "A:pbael", "A:pbkseal", "B:pbksehlf", "C:PBc", "A:pbksehal", "B:pbksealf", "A:pbael"],
            Pad = new(Timbre.WarmPad, 0.45f, 0.2f), Bass = new(Timbre.SubBass, 0.8f), BassLine = "R-----F-R-------",
            Arp = new(Timbre.Pluck, 0.45f, 0.6f), ArpStyle = ArpStyle.Alberti,
            Lead = new(Timbre.Flute, 0.55f, 0.3f, 0.35f, 0.1f), LeadDensity = 0.3f, Groove = Grooves.Bossa, Swing = 0.12f,
        },
        new()
        {
            Name = "musicNightMarket", Seed = 11, Bpm = 128, Root = 61, Mode = Mode.Dorian,
            ProgressionA = [0, 3, 0, 6], ProgressionB = [2, 6, 3, 4], ProgressionC = [1, 4, 1, 6],
            Form = ["I:ea", "I:eak", "A:pbeakh", "A:pbeakshl", "B:pbakshl", "B:pbeakshelf", "C:Pbe", "C:Pbekc", "A:pbeakshl", "B:pbeakshl", "A:pbeakshf"],
            Pad = new(Timbre.EPiano, 0.3f, 0.3f), PadStyle = PadStyle.Pulse, Bass = new(Timbre.FmBass, 0.75f, 0.5f, 0.05f), BassLine = "R..R..R.F..F..O.",
            Arp = new(Timbre.Marimba, 0.4f, 0.5f), ArpStyle = ArpStyle.Shuffled, ArpRate = 4,
            Lead = new(Timbre.Glock, 0.3f, 0.4f, 0.35f, 0.3f), LeadDensity = 0.45f, Groove = Grooves.Market,
        },
        new()
        {
            Name = "musicCloudLadder", Seed = 12, Bpm = 104, Root = 56, Mode = Mode.Major, Sevenths = true, LeadRegister = 9,
            ProgressionA = [0, 3, 1, 4], ProgressionB = [5, 1, 3, 4], ProgressionC = [2, 5, 1, 4],
            Form = ["I:Pc", "A:pbakh", "A:pbakshl", "B:pbakshel", "B:pbakshf", "C:PBc", "A:pbakshl", "B:pbakshelf", "A:pbakl"],
            Pad = new(Timbre.SawPad, 0.35f, 0.2f), Bass = new(Timbre.SubBass, 0.85f), BassLine = "R-----R-----F-A-",
            Arp = new(Timbre.EPiano, 0.35f, 0.4f), ArpStyle = ArpStyle.Alberti,
            Lead = new(Timbre.Glock, 0.3f, 0.3f, 0.35f, 0.3f), LeadDensity = 0.4f, Groove = Grooves.TwoStep, Swing = 0.1f,
        },
        new()
        {
            Name = "musicRainRoom", Seed = 13, Bpm = 92, Root = 53, Mode = Mode.Minor, Sevenths = true, LeadRegister = 9,
            ProgressionA = [0, 5, 3, 4], ProgressionB = [5, 6, 0, 0], ProgressionC = [3, 6, 2, 5],
            Form = ["I:Pe", "A:pbael", "A:pbkseal", "B:pbkself", "C:Pc", "C:Pbec", "A:pbkseal", "A:pbel"],
            Pad = new(Timbre.WarmPad, 0.45f, 0.3f), Bass = new(Timbre.SawBass, 0.55f, 0.1f, 0.05f), BassLine = "R-------R-----F-",
            Arp = new(Timbre.Bell, 0.28f, 0.3f, 0.45f, 0.35f), ArpStyle = ArpStyle.Shuffled,
            Lead = new(Timbre.EPiano, 0.4f, 0.4f), LeadDensity = 0.35f, Groove = Grooves.Patter, Swing = 0.2f,
        },
        new()
        {
            Name = "musicCopperWind", Seed = 14, Bpm = 120, BeatsPerBar = 3, ChordBeats = 3, Root = 55, Mode = Mode.Dorian,
            ProgressionA = [0, 3, 0, 3, 6, 3, 4, 0], ProgressionB = [2, 6, 3, 0, 2, 6, 4, 4], ProgressionC = [3, 3, 6, 6, 2, 2, 4, 4],
            Form = ["I:Pa", "A:pbkhl", "A:pbakshl", "B:pbakshelf", "C:PBc", "A:pbakshl", "B:pbakl"],
            Pad = new(Timbre.Organ, 0.3f, 0.35f), Bass = new(Timbre.FmBass, 0.7f, 0.3f, 0.05f), BassLine = "R---F---O---",
            Arp = new(Timbre.Pluck, 0.4f, 0.5f), ArpStyle = ArpStyle.Up,
            Lead = new(Timbre.Flute, 0.5f, 0.4f, 0.3f, 0.15f), LeadDensity = 0.5f, Groove = Grooves.WaltzLilt,
        },
        new()
        {
            Name = "musicCometRun", Seed = 15, Bpm = 140, Root = 52, Mode = Mode.Major, LeadRegister = 9,
            ProgressionA = [0, 5, 3, 4], ProgressionB = [1, 4, 0, 5], ProgressionC = [3, 4, 5, 5],
            Form = ["I:ka", "I:kha", "A:pbakh", "A:pbakshl", "B:pbakshel", "B:pbakshelf", "C:Ps", "C:Pbsc", "A:pbakshl", "A:pbakshel", "B:pbakshel", "B:pbakshlf"],
            Pad = new(Timbre.SawPad, 0.3f, 0.4f), PadStyle = PadStyle.Pulse, Bass = new(Timbre.SawBass, 0.6f, 0.5f, 0.05f), BassLine = "R.O.R.O.R.O.R.O.",
            Arp = new(Timbre.Marimba, 0.38f, 0.5f), ArpStyle = ArpStyle.UpDown, ArpRate = 4,
            Lead = new(Timbre.Bell, 0.38f, 0.45f, 0.3f, 0.25f), LeadDensity = 0.65f, Groove = Grooves.Breaks,
        },
    ];
}
