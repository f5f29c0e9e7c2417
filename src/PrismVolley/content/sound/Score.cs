namespace PrismVolley.Content.Sound;

/// <summary>
/// The notes of one loop, placed on a sixteenth grid and turned into samples here, so swing
/// and tempo are applied in one place.
/// </summary>
internal sealed class Score
{
    private readonly List<Note> _notes = new(2048);
    private readonly double _samplesPerStep;
    private readonly float _swing;

    public Score(TrackRecipe recipe, int sampleRate)
    {
        Recipe = recipe;
        Arrangement = new Arrangement(recipe);
        SampleRate = sampleRate;
        _samplesPerStep = SamplesPerStep(recipe, sampleRate);
        _swing = recipe.Swing;
        TotalSteps = Arrangement.Bars * recipe.StepsPerBar;
        LoopSamples = LoopSamplesOf(TotalSteps, _samplesPerStep);
        BarSamples = (int)Math.Ceiling(recipe.StepsPerBar * _samplesPerStep);
    }

    /// <summary>The loop's length without a score: the start asks it of every track, and a score's note list is large.</summary>
    public static int LoopSamplesOf(TrackRecipe recipe, int sampleRate) =>
        LoopSamplesOf(new Arrangement(recipe).Bars * recipe.StepsPerBar, SamplesPerStep(recipe, sampleRate));

    private static double SamplesPerStep(TrackRecipe recipe, int sampleRate) => sampleRate * 60.0 / recipe.Bpm / 4.0;

    private static int LoopSamplesOf(int totalSteps, double samplesPerStep) => (int)Math.Round(totalSteps * samplesPerStep);

    public TrackRecipe Recipe { get; }
    public Arrangement Arrangement { get; }
    public int SampleRate { get; }
    public int TotalSteps { get; }
    public int LoopSamples { get; }
    public int BarSamples { get; }
    public IReadOnlyList<Note> Notes => _notes;

    /// <summary>Adds a note from a step for a number of steps (both may be fractional).</summary>
    public void Add(double step, double lengthSteps, float pitch, float velocity, Part part, Drum drum = Drum.Kick)
    {
        if (velocity <= 0f || lengthSteps <= 0) return;
        int start = ToSample(step);
        int end = ToSample(step + lengthSteps);
        _notes.Add(new Note(start, Math.Max(1, end - start), pitch, velocity, part, drum));
    }

    /// <summary>Adds a drum hit; its tone (0..1) rides in the pitch field.</summary>
    public void AddDrum(double step, Drum drum, float velocity, float tone = 0.5f) => Add(step, 1, tone, velocity, Part.Drums, drum);

    /// <summary>Swing stretches the first eighth of each beat and squeezes the second.</summary>
    private int ToSample(double step)
    {
        double beat = Math.Floor(step / 4.0);
        double inBeat = step - beat * 4.0;
        double split = 2.0 * (1.0 + _swing);
        double warped = inBeat < 2.0
            ? inBeat * split / 2.0
            : split + (inBeat - 2.0) * (4.0 - split) / 2.0;
        double s = (beat * 4.0 + warped) * _samplesPerStep;
        return (int)Math.Round(Math.Min(s, LoopSamples - 1));
    }
}
