namespace PrismVolley.Content.Sound;

/// <summary>
/// The arpeggio part: chord tones in a fixed order at a steady rate; and, where a section asks for it, the same
/// instrument as a slow second voice that holds the chords' colour tones between the melody's phrases.
/// </summary>
internal static class ArpWriter
{
    private static readonly int[] Up = [0, 1, 2, 3];
    private static readonly int[] UpDown = [0, 1, 2, 3, 2, 1];
    private static readonly int[] Alberti = [0, 2, 1, 2];

    public static void Write(Score score, Scale scale, Harmony harmony, Rng rng)
    {
        TrackRecipe r = score.Recipe;
        Counter(score, scale, harmony);
        if (r.ArpStyle == ArpStyle.None) return;
        int[] order = Order(r.ArpStyle, ref rng);
        int stride = 4 / r.ArpRate;
        bool ringing = r.Arp.Timbre is Timbre.Bell or Timbre.Glock or Timbre.Marimba or Timbre.Pluck;
        double gate = ringing ? stride * 1.8 : stride * 0.8;
        for (int step = 0; step < score.TotalSteps; step += stride)
        {
            if (!score.Arrangement.Plays(Layer.Arp, step / r.StepsPerBar)) continue;
            Chord chord = harmony.At(step);
            int inSlot = step % harmony.SlotSteps / stride;
            int tone = order[inSlot % order.Length];
            int pitch = Register(scale.Note(chord.ToneDegree(tone)), scale.Note(chord.Degree));
            float velocity = step % 4 == 0 ? 0.9f : 0.68f;
            velocity += 0.06f * rng.NextSigned();
            score.Add(step, gate, pitch, velocity, Part.Arp);
        }
    }

    /// <summary>Two notes per chord, the third then the fifth or seventh, each moving as little as it can.</summary>
    private static void Counter(Score score, Scale scale, Harmony harmony)
    {
        TrackRecipe r = score.Recipe;
        int half = harmony.SlotSteps / 2;
        int degree = r.LeadRegister - 3;
        for (int step = 0; step < score.TotalSteps; step += half)
        {
            if (!score.Arrangement.Plays(Layer.Counter, step / r.StepsPerBar)) continue;
            Chord chord = harmony.At(step);
            int colour = step % harmony.SlotSteps == 0 ? chord.Degree + 2 : chord.Degree + (chord.Seventh ? 6 : 4);
            degree = Nearest(colour, degree);
            if (degree > r.LeadRegister + 2) degree -= 7;
            else if (degree < r.LeadRegister - 7) degree += 7;
            score.Add(step, half * 0.95, scale.Note(degree), 0.62f, Part.Arp);
        }
    }

    /// <summary>The octave of a degree nearest a previous one.</summary>
    private static int Nearest(int degree, int previous)
    {
        while (degree - previous > 3) degree -= 7;
        while (previous - degree > 3) degree += 7;
        return degree;
    }

    private static int[] Order(ArpStyle style, ref Rng rng)
    {
        switch (style)
        {
            case ArpStyle.Up: return Up;
            case ArpStyle.UpDown: return UpDown;
            case ArpStyle.Alberti: return Alberti;
        }
        // A fixed shuffle per track, so the figure still repeats like a riff.
        int[] order = [0, 1, 2, 3, 4, 2, 1, 3];
        for (int i = order.Length - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }

    /// <summary>Keeps the figure an octave above the pads, measured from the chord's root.</summary>
    private static int Register(int note, int root)
    {
        int shift = 0;
        while (root + shift < 65) shift += 12;
        while (root + shift >= 77) shift -= 12;
        return note + shift;
    }
}
