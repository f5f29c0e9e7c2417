namespace PrismVolley.Content.Sound;

/// <summary>A two-bar melodic idea: a rhythm (in sixteenths) and a move in scale steps per note.</summary>
internal sealed class Motif
{
    // Rhythm cells as (start, length) pairs in sixteenths; the last value is the cell's span in beats.
    private static readonly int[][] Cells =
    [
        [0, 4, 1],          // quarter
        [0, 2, 2, 2, 1],    // two eighths
        [0, 3, 3, 1, 1],    // dotted eighth, sixteenth
        [2, 2, 1],          // eighth rest, eighth
        [1],                // quarter rest
        [0, 8, 2],          // half
        [0, 6, 6, 2, 2],    // dotted quarter, eighth
        [0, 1, 1, 1, 2, 2, 1], // two sixteenths, eighth
    ];

    private readonly List<int> _starts = new();
    private readonly List<int> _lengths = new();
    private readonly List<int> _moves = new();

    public int Count => _starts.Count;
    public int Start(int i) => _starts[i];
    public int Length(int i) => _lengths[i];
    public int Move(int i) => _moves[i];

    public static Motif Make(ref Rng rng, int beatsPerBar, float density)
    {
        var motif = new Motif();
        int beats = 2 * beatsPerBar;
        for (int beat = 0; beat < beats;)
        {
            int[] cell = Cells[PickCell(ref rng, density, beats - beat, beat == 0)];
            int span = cell[^1];
            for (int k = 0; k + 1 < cell.Length; k += 2) motif.AddNote(beat * 4 + cell[k], cell[k + 1], ref rng);
            beat += span;
        }
        return motif;
    }

    /// <summary>The same rhythm with a few moves changed: a variation that is still recognisable.</summary>
    public Motif Vary(ref Rng rng)
    {
        var copy = new Motif();
        for (int i = 0; i < Count; i++)
        {
            copy._starts.Add(_starts[i]);
            copy._lengths.Add(_lengths[i]);
            copy._moves.Add(rng.Chance(0.3f) ? RandomMove(ref rng) : _moves[i]);
        }
        return copy;
    }

    private void AddNote(int start, int length, ref Rng rng)
    {
        _starts.Add(start);
        _lengths.Add(length);
        _moves.Add(Count == 1 ? 0 : RandomMove(ref rng));
    }

    private static int RandomMove(ref Rng rng)
    {
        // Mostly steps, some skips, the odd leap: singable lines.
        int roll = rng.Next(20);
        int size = roll < 3 ? 0 : roll < 13 ? 1 : roll < 18 ? 2 : 3 + rng.Next(2);
        return rng.Chance(0.5f) ? size : -size;
    }

    private static int PickCell(ref Rng rng, float d, int beatsLeft, bool first)
    {
        Span<float> weights = [3f, 1f + 3f * d, 0.5f + 1.5f * d, 1f, 1.2f - d, 2f - 1.5f * d, 1.5f, 2f * d * d];
        if (first) { weights[3] = 0f; weights[4] = 0f; }
        if (beatsLeft < 2) { weights[5] = 0f; weights[6] = 0f; }
        float total = 0f;
        foreach (float w in weights) total += w;
        float pick = rng.NextFloat() * total;
        for (int i = 0; i < weights.Length; i++)
        {
            pick -= weights[i];
            if (pick < 0f) return i;
        }
        return 0;
    }
}
