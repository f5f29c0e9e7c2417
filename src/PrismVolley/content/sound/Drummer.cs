namespace PrismVolley.Content.Sound;

/// <summary>
/// The percussion part: the groove's bar with the pieces each section asks for, a fill at the end of the sections
/// that lead somewhere (and into the loop point), and an open hat to mark the downbeat after a fill.
/// </summary>
internal static class Drummer
{
    public static void Write(Score score, Rng rng)
    {
        TrackRecipe r = score.Recipe;
        Arrangement form = score.Arrangement;
        Groove g = r.Groove;
        int steps = r.StepsPerBar;
        Check(r, g.Kick, g.Snare, g.Hat, g.Extra);
        bool filledBefore = Fills(form, form.Bars - 1);
        for (int bar = 0; bar < form.Bars; bar++)
        {
            int at = bar * steps;
            bool fill = Fills(form, bar);
            int fillFrom = fill ? steps - 4 : steps;
            if (form.Plays(Layer.Kick, bar)) Lay(score, g.Kick, at, Drum.Kick, fillFrom, ref rng);
            if (form.Plays(Layer.Hats, bar)) Lay(score, g.Hat, at, Drum.ClosedHat, steps, ref rng);
            if (form.Plays(Layer.Extra, bar)) Lay(score, g.Extra, at, g.ExtraDrum, steps, ref rng);
            if (form.Plays(Layer.Snare, bar)) Lay(score, g.Snare, at, g.SnareDrum, fillFrom, ref rng);
            if (filledBefore && form.Plays(Layer.Hats, bar)) score.AddDrum(at, Drum.OpenHat, 0.8f);
            if (fill) Fill(score, at + fillFrom, ref rng);
            filledBefore = fill;
        }
    }

    /// <summary>A section marked for it fills its last bar; so does the last bar of the track when drums play there.</summary>
    private static bool Fills(Arrangement form, int bar)
    {
        if (!form.EndsSection(bar)) return false;
        if (form.Plays(Layer.Fill, bar)) return true;
        return bar == form.Bars - 1 && (form.Plays(Layer.Snare, bar) || form.Plays(Layer.Kick, bar));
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
