namespace PrismVolley.Content.Sound;

/// <summary>The bass part: a one-bar pattern of chord functions, played over each bar's chords.</summary>
internal static class BassWriter
{
    public static void Write(Score score, Scale scale, Harmony harmony)
    {
        TrackRecipe r = score.Recipe;
        string line = r.BassLine;
        int steps = r.StepsPerBar;
        if (line.Length != steps) throw new InvalidOperationException($"{r.Name}: bass line needs {steps} steps");
        for (int bar = 0; bar < r.Bars; bar++)
        {
            for (int i = 0; i < steps; i++)
            {
                char c = line[i];
                if (c is '.' or '-') continue;
                int hold = 1;
                while (i + hold < steps && line[i + hold] == '-') hold++;
                int step = bar * steps + i;
                float pitch = Pitch(c, scale, harmony, step);
                float velocity = i == 0 ? 1f : (i % 4 == 0 ? 0.85f : 0.72f);
                score.Add(step, hold * 0.92, pitch, velocity, Part.Bass);
            }
        }
    }

    private static float Pitch(char function, Scale scale, Harmony harmony, int step)
    {
        Chord chord = harmony.At(step);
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
        return midi;
    }
}
