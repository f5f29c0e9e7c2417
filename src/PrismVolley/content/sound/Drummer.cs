namespace PrismVolley.Content.Sound;

/// <summary>The percussion part: the groove's bar repeated, lighter at the top, with a fill into the loop point.</summary>
internal static class Drummer
{
    public static void Write(Score score, Rng rng)
    {
        TrackRecipe r = score.Recipe;
        Groove g = r.Groove;
        int steps = r.StepsPerBar;
        Check(r, g.Kick, g.Snare, g.Hat, g.Extra);
        int quietBars = r.Form.Length >= 3 ? r.SectionBars : 0;
        for (int bar = 0; bar < r.Bars; bar++)
        {
            int at = bar * steps;
            bool fill = bar == r.Bars - 1;
            int fillFrom = fill ? steps - 4 : steps;
            Lay(score, g.Kick, at, Drum.Kick, fillFrom, ref rng);
            Lay(score, g.Hat, at, Drum.ClosedHat, steps, ref rng);
            Lay(score, g.Extra, at, g.ExtraDrum, steps, ref rng);
            if (bar >= quietBars) Lay(score, g.Snare, at, g.SnareDrum, fillFrom, ref rng);
            if (fill) Fill(score, at + fillFrom, ref rng);
        }
    }

    private static void Lay(Score score, string pattern, int at, Drum drum, int until, ref Rng rng)
    {
        for (int i = 0; i < until; i++)
        {
            float v = pattern[i] switch { 'X' => 1f, 'x' => 0.7f, 'g' => 0.35f, _ => 0f };
            if (v > 0f) score.AddDrum(at + i, drum, v * (1f + 0.08f * rng.NextSigned()));
        }
    }

    /// <summary>Four sixteenths that swell into the downbeat: snare or falling toms.</summary>
    private static void Fill(Score score, int at, ref Rng rng)
    {
        bool toms = rng.Chance(0.5f);
        for (int i = 0; i < 4; i++)
        {
            float v = 0.45f + 0.15f * i;
            if (toms) score.AddDrum(at + i, Drum.Tom, v, 0.9f - 0.25f * i);
            else score.AddDrum(at + i, score.Recipe.Groove.SnareDrum, v);
        }
    }

    private static void Check(TrackRecipe r, params string[] patterns)
    {
        foreach (string p in patterns)
        {
            if (p.Length != r.StepsPerBar) throw new InvalidOperationException($"{r.Name}: drum pattern needs {r.StepsPerBar} steps");
        }
    }
}
