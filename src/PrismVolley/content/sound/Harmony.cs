namespace PrismVolley.Content.Sound;

/// <summary>The chord under every step of a track, laid out from its form and progressions.</summary>
internal sealed class Harmony
{
    private readonly Chord[] _slots;

    public Harmony(TrackRecipe recipe)
    {
        SlotSteps = recipe.ChordBeats * 4;
        SectionSteps = recipe.SectionBars * recipe.StepsPerBar;
        int perSection = recipe.ProgressionA.Length;
        _slots = new Chord[perSection * recipe.Form.Length];
        for (int s = 0; s < recipe.Form.Length; s++)
        {
            int[] progression = recipe.Form[s] == 'B' ? recipe.ProgressionB : recipe.ProgressionA;
            for (int i = 0; i < perSection; i++) _slots[s * perSection + i] = new Chord(progression[i], recipe.Sevenths);
        }
    }

    public int SlotSteps { get; }
    public int SectionSteps { get; }
    public int SlotCount => _slots.Length;

    public Chord Slot(int slot) => _slots[((slot % _slots.Length) + _slots.Length) % _slots.Length];

    public Chord At(int step) => Slot(step / SlotSteps);

    /// <summary>The chord after the one playing at a step (the first one again at the end, as the track loops).</summary>
    public Chord NextAt(int step) => Slot(step / SlotSteps + 1);
}
