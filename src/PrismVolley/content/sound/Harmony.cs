namespace PrismVolley.Content.Sound;

/// <summary>The chord under every step of a track, laid out from its sections and their progressions.</summary>
internal sealed class Harmony
{
    private readonly Chord[] _slots;

    public Harmony(TrackRecipe recipe, Arrangement arrangement)
    {
        SlotSteps = recipe.ChordBeats * 4;
        int perPass = recipe.ProgressionA.Length;
        var slots = new List<Chord>();
        for (int s = 0; s < arrangement.Count; s++)
        {
            int[] progression = recipe.Progression(arrangement[s].Harmony);
            for (int pass = 0; pass < arrangement[s].Passes; pass++)
            {
                for (int i = 0; i < perPass; i++) slots.Add(new Chord(progression[i], recipe.Sevenths));
            }
        }
        _slots = [.. slots];
    }

    public int SlotSteps { get; }
    public int SlotCount => _slots.Length;

    public Chord Slot(int slot) => _slots[((slot % _slots.Length) + _slots.Length) % _slots.Length];

    public Chord At(int step) => Slot(step / SlotSteps);

    /// <summary>The chord after the one playing at a step (the first one again at the end, as the track loops).</summary>
    public Chord NextAt(int step) => Slot(step / SlotSteps + 1);
}
