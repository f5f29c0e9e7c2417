/*
 * Adds the bass notes to the score bar by bar. A bar with the Bass layer gets the recipe's step
 * pattern; failing that, HeldBass gives it sustained roots, and with neither it stays silent. Both
 * paths take their pitch from the chord sounding at the note's own step, so one pattern follows
 * the harmony wherever it goes.
 */
namespace PrismVolley.Content.Sound;

/// <summary>The bass part: a one-bar pattern of chord functions over each bar's chords, or the roots held.</summary>
internal static class BassWriter
{
    public static void Write(Score score, Scale scale, Harmony harmony)
    {
        TrackRecipe r = score.Recipe;
        Arrangement form = score.Arrangement;
        string line = r.BassLine;
        int steps = r.StepsPerBar;
        if (line.Length != steps) throw new InvalidOperationException($"{r.Name}: bass line needs {steps} steps");
        for (int bar = 0; bar < form.Bars; bar++)
        {
            if (form.Plays(Layer.Bass, bar)) Line(score, scale, harmony, line, bar);
            else if (form.Plays(Layer.HeldBass, bar)) Roots(score, scale, harmony, bar);
        }
    }

    private static void Line(Score score, Scale scale, Harmony harmony, string line, int bar)
    {
        int steps = line.Length;
        for (int i = 0; i < steps; i++)
        {
            char c = line[i];
            // A dash only lengthens the note before it, so one with no note before it in the bar
            // is silent.
            if (c is '.' or '-') continue;
            // The count stops at the bar's end, so no note is tied over. "R--." holds three steps
            // and sounds for 2.76.
            int hold = 1;
            while (i + hold < steps && line[i + hold] == '-') hold++;
            int step = bar * steps + i;
            float pitch = Pitch(c, scale, harmony, step);
            float velocity = i == 0 ? 1f : (i % 4 == 0 ? 0.85f : 0.72f);
            score.Add(step, hold * 0.92, pitch, velocity, Part.Bass);
        }
    }

    /// <summary>One long root per chord in the bar: the floor under an intro or a bridge.</summary>
    private static void Roots(Score score, Scale scale, Harmony harmony, int bar)
    {
        int steps = score.Recipe.StepsPerBar;
        for (int step = bar * steps; step < (bar + 1) * steps; step++)
        {
            // Strikes at each chord change and again on the downbeat, so a chord carried over the
            // bar line is heard afresh.
            if (step % harmony.SlotSteps != 0 && step != bar * steps) continue;
            int end = Math.Min((step / harmony.SlotSteps + 1) * harmony.SlotSteps, (bar + 1) * steps);
            score.Add(step, (end - step) * 0.96, Pitch('R', scale, harmony, step), 0.8f, Part.Bass);
        }
    }

    private static float Pitch(char function, Scale scale, Harmony harmony, int step)
    {
        Chord chord = harmony.At(step);
        // Only the root is folded into range; the fifth, third and octave are stacked on it and
        // may rise above. The low root 'L' drops an octave only if it stays at 28 or higher: 40
        // gives 28, but 38 stays.
        int root = InRange(scale.Note(chord.Degree));
        return function switch
        {
            'F' => root + (scale.Note(chord.Degree + 4) - scale.Note(chord.Degree)),
            'O' => root + 12,
            'T' => root + (scale.Note(chord.Degree + 2) - scale.Note(chord.Degree)),
            'L' => root - 12 >= 28 ? root - 12 : root,
            // A chromatic step from below into the next chord's root.
            'A' => InRange(scale.Note(harmony.NextAt(step).Degree)) - 1,
            _ => root,
        };
    }

    /// <summary>Roots sit between D2 and C#3.</summary>
    private static int InRange(int midi)
    {
        while (midi >= 50) midi -= 12;
        while (midi < 38) midi += 12;
        // The window is exactly twelve semitones, so each note name has one place in it: 50
        // becomes 38, and 37 becomes 49.
        return midi;
    }
}
