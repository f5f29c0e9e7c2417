namespace PrismVolley.Content.Sound;

/// <summary>
/// The lead: each section letter gets its own melody, made of two-bar motifs in call-and-answer pairs, with strong
/// beats on chord tones and every answer resting on a long chord tone. B sits higher and C is sparser; an A that
/// comes back after other sections is the same tune with its motifs swapped round, so the return is heard as one.
/// </summary>
internal static class MelodyWriter
{
    private readonly record struct LeadNote(int Step, int Length, int Degree, float Velocity);

    public static void Write(Score score, Scale scale, Harmony harmony, Rng rng)
    {
        TrackRecipe r = score.Recipe;
        Arrangement form = score.Arrangement;
        var motifs = new Dictionary<char, (Motif Main, Motif Varied)>();
        var lines = new Dictionary<(char, int, bool), List<LeadNote>>();
        bool awayBefore = false;
        for (int s = 0; s < form.Count; s++)
        {
            Section section = form[s];
            if (section.Harmony != 'A') awayBefore = true;
            if (!section.Has(Layer.Lead)) continue;
            char letter = section.Harmony;
            bool isReturn = letter == 'A' && awayBefore;
            int offset = form.FirstBar(s) * r.StepsPerBar;
            if (!motifs.TryGetValue(letter, out var pair))
            {
                Motif main = Motif.Make(ref rng, r.BeatsPerBar, letter == 'C' ? r.LeadDensity * 0.5f : r.LeadDensity);
                pair = (main, main.Vary(ref rng));
                motifs[letter] = pair;
            }
            var key = (letter, form.BarsOf(s), isReturn);
            if (!lines.TryGetValue(key, out List<LeadNote>? line))
            {
                line = Compose(r, harmony, offset, form.BarsOf(s), Lift(letter), isReturn ? (pair.Varied, pair.Main) : pair, ref rng);
                lines[key] = line;
            }
            foreach (LeadNote n in line) score.Add(offset + n.Step, n.Length * 0.92, scale.Note(n.Degree), n.Velocity, Part.Lead);
        }
    }

    private static int Lift(char letter) => letter switch
    {
        'B' => 2,
        'C' => -1,
        _ => 0,
    };

    private static List<LeadNote> Compose(TrackRecipe r, Harmony harmony, int offset, int bars, int lift, (Motif Main, Motif Varied) motifs, ref Rng rng)
    {
        var line = new List<LeadNote>();
        int home = r.LeadRegister + lift;
        int bar = r.StepsPerBar;
        int degree = harmony.At(offset).NearestTone(home);
        int chunks = bars / 2;
        for (int c = 0; c < chunks; c++)
        {
            bool answer = c % 2 == 1;
            Motif m = c % 4 == 2 ? motifs.Varied : motifs.Main;
            int chunkStart = c * 2 * bar;
            int limit = answer ? bar : 2 * bar;
            for (int i = 0; i < m.Count && m.Start(i) < limit; i++)
            {
                int step = chunkStart + m.Start(i);
                degree = Walk(degree, m.Move(i), home);
                bool strong = step % (bar == 16 ? 8 : 12) == 0;
                if (strong) degree = harmony.At(offset + step).NearestTone(degree);
                int length = Math.Min(m.Length(i), limit - m.Start(i));
                line.Add(new LeadNote(step, length, degree, (strong ? 0.95f : 0.78f) + 0.05f * rng.NextSigned()));
            }
            if (!answer) continue;
            int cadence = chunkStart + bar;
            Chord chord = harmony.At(offset + cadence);
            degree = c == chunks - 1 ? NearestRoot(chord, degree) : chord.NearestTone(degree);
            line.Add(new LeadNote(cadence, bar - 4, degree, 0.85f));
        }
        return line;
    }

    /// <summary>Applies a move, turning it round when the line strays too far from home.</summary>
    private static int Walk(int degree, int move, int home)
    {
        if (degree + move > home + 6 || degree + move < home - 4) move = -move;
        return Math.Clamp(degree + move, home - 5, home + 7);
    }

    private static int NearestRoot(Chord chord, int degree)
    {
        int below = degree - ((degree - chord.Degree) % 7 + 7) % 7;
        return degree - below <= 3 ? below : below + 7;
    }
}
