namespace PrismVolley.Content.Sound;

/// <summary>A key: a root note and a mode. Degrees count scale steps from the root, any sign.</summary>
internal readonly struct Scale
{
    private static readonly int[][] Steps =
    [
        [0, 2, 4, 5, 7, 9, 11],
        [0, 2, 3, 5, 7, 9, 10],
        [0, 2, 4, 6, 7, 9, 11],
        [0, 2, 4, 5, 7, 9, 10],
        [0, 2, 3, 5, 7, 8, 10],
        [0, 2, 3, 5, 7, 8, 11],
    ];

    private readonly int[] _steps;

    public Scale(int rootMidi, Mode mode)
    {
        Root = rootMidi;
        _steps = Steps[(int)mode];
    }

    public int Root { get; }

    /// <summary>The MIDI note of a degree (0 = root, 7 = root an octave up, -1 = the note below).</summary>
    public int Note(int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        return Root + 12 * octave + _steps[degree - 7 * octave];
    }

    /// <summary>The degree whose note is nearest to a MIDI note (ties go down).</summary>
    public int NearestDegree(float midi)
    {
        int guess = (int)Math.Floor((midi - Root) / 12f * 7f);
        int best = guess;
        float bestDist = float.MaxValue;
        for (int d = guess - 2; d <= guess + 2; d++)
        {
            float dist = MathF.Abs(Note(d) - midi);
            if (dist < bestDist) { bestDist = dist; best = d; }
        }
        return best;
    }
}
