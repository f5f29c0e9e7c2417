using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>The warning sounds held for play: a hurry chime, a lost board, a refused move.</summary>
internal static class AlertEffects
{
    /// <summary>Two glassy tick-tock pairs, urgent but not harsh.</summary>
    public static AudioClip Hurry(SoundCanvas canvas)
    {
        SoundCanvas c = canvas.Start(0.9f);
        float[] notes = [88f, 83f, 88f, 83f];
        // Each tick a little softer than the one before, so the first lands as the loudest.
        for (int i = 0; i < notes.Length; i++) c.Voice(Timbre.Bell, notes[i], 0.14f * i, 0.04f, 0.45f, i == 0 ? 0.45f : 0.26f);
        c.Room(0.08f);
        return c.ToClip("hurry", EffectLevels.Hurry);
    }

    /// <summary>A falling minor phrase with a sinking glide under it.</summary>
    public static AudioClip Lose(SoundCanvas canvas)
    {
        SoundCanvas c = canvas.Start(1.7f);
        float[] notes = [76f, 72f, 69f, 64f];
        // The first note is struck hardest: the news arrives at once, the phrase then sinks.
        for (int i = 0; i < notes.Length; i++) c.Voice(Timbre.EPiano, notes[i], 0.18f * i, i == 3 ? 0.5f : 0.16f, 0.35f, i == 0 ? 0.7f : 0.3f);
        c.Tone(0.1f, 0.8f, 660f, 330f, 0.4f, 0.4f, 0.12f, 0.02f);
        c.Room(0.15f);
        return c.ToClip("lose", EffectLevels.Lose);
    }

    /// <summary>A soft two-step "nuh-uh" bonk.</summary>
    public static AudioClip Noh(SoundCanvas canvas)
    {
        SoundCanvas c = canvas.Start(0.5f);
        c.Tone(0f, 0.15f, 340f, 300f, 0.02f, 0.05f, 0.55f, 0.003f);
        c.Tone(0f, 0.12f, 680f, 600f, 0.02f, 0.03f, 0.12f, 0.003f);
        c.Tone(0.13f, 0.24f, 270f, 220f, 0.04f, 0.07f, 0.55f, 0.003f);
        c.Tone(0.13f, 0.18f, 540f, 440f, 0.04f, 0.04f, 0.12f, 0.003f);
        return c.ToClip("noh", EffectLevels.Noh);
    }
}
