/*
 * Turns a harmony into pad notes on the score, one harmony slot at a time. Write gets an inversion
 * from Voice, looks up which pad layer the arrangement plays in that bar, and has Play add each
 * chord note in that layer's rhythm. The last voicing is carried from slot to slot, so the slots
 * must be visited in order.
 */
namespace PrismVolley.Content.Sound;

/// <summary>The chord part: voice-led chords, held or played in a rhythm, in the sections that have them.</summary>
internal static class PadWriter
{
    public static void Write(Score score, Scale scale, Harmony harmony)
    {
        TrackRecipe r = score.Recipe;
        Arrangement form = score.Arrangement;
        int[]? previous = null;
        for (int slot = 0; slot < harmony.SlotCount; slot++)
        {
            // Voiced even where silent, so the chords move smoothly when the part comes back in.
            int[] voicing = Voice(scale, harmony.Slot(slot), previous);
            previous = voicing;
            int start = slot * harmony.SlotSteps;
            int bar = start / r.StepsPerBar;
            // The bar holding the slot's first step decides for the whole slot, and the held layer
            // wins when both play.
            PadStyle? style = form.Plays(Layer.HeldPad, bar) ? PadStyle.Sustain : form.Plays(Layer.Pad, bar) ? r.PadStyle : null;
            if (style == null) continue;
            // Shares the level out, so a four-note chord is no louder in total than a three-note
            // one.
            float level = 1f / voicing.Length;
            foreach (int note in voicing) Play(score, r, style.Value, start, harmony.SlotSteps, note, level);
        }
    }

    private static void Play(Score score, TrackRecipe r, PadStyle style, int start, int length, int note, float level)
    {
        switch (style)
        {
            case PadStyle.Sustain:
                score.Add(start, length, note, level, Part.Pad);
                break;
            case PadStyle.Pulse:
                for (int s = 0; s < length; s += 2) score.Add(start + s, 1.4, note, level * (s % 4 == 0 ? 1f : 0.7f), Part.Pad);
                break;
            case PadStyle.Offbeat:
                for (int s = 2; s < length; s += 4) score.Add(start + s, 1.5, note, level, Part.Pad);
                break;
            case PadStyle.Waltz:
                for (int s = 0; s < length; s += 4)
                {
                    // Steps count from the slot's start: with 12 steps to a bar, 0 is skipped
                    // while 4 and 8 sound.
                    if (s % r.StepsPerBar != 0) score.Add(start + s, 2.5, note, level, Part.Pad);
                }
                break;
        }
    }

    /// <summary>Close-position chord whose inversion moves least from the previous chord.</summary>
    private static int[] Voice(Scale scale, Chord chord, int[]? previous)
    {
        int[]? best = null;
        float bestCost = float.MaxValue;
        for (int inversion = 0; inversion < chord.Size; inversion++)
        {
            int[] candidate = new int[chord.Size];
            for (int j = 0; j < chord.Size; j++) candidate[j] = scale.Note(chord.ToneDegree(inversion + j));
            // Lowest note between F3 and E4: warm, clear of the bass and the melody.
            int shift = 12 * (int)Math.Ceiling((53 - candidate[0]) / 12.0);
            // Whole octaves keep the chord's shape: a lowest note of 48 goes up to 60, and 70
            // comes down to 58.
            for (int j = 0; j < candidate.Length; j++) candidate[j] += shift;
            float cost = Cost(candidate, previous);
            // A tie keeps the earlier inversion; a chord needs at least one tone, or best stays
            // null.
            if (cost < bestCost) { bestCost = cost; best = candidate; }
        }
        return best!;
    }

    private static float Cost(int[] candidate, int[]? previous)
    {
        // With no chord of equal size to compare note by note, the inversion whose mean lies
        // nearest 62 wins.
        if (previous == null || previous.Length != candidate.Length)
        {
            float mean = 0f;
            foreach (int n in candidate) mean += n;
            return MathF.Abs(mean / candidate.Length - 62f);
        }
        float cost = 0f;
        for (int j = 0; j < candidate.Length; j++) cost += Math.Abs(candidate[j] - previous[j]);
        return cost;
    }
}
