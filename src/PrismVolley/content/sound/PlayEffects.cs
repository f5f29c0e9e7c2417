using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>
/// The sounds of a shot's life: glassy, short and soft-edged, because they repeat every few seconds.
/// Levels differ on purpose: the frequent rebound sits lowest, a cleared group and the ceiling highest.
/// </summary>
internal static class PlayEffects
{
    /// <summary>An upward glassy "fwip" with a little ping as the bubble leaves.</summary>
    public static AudioClip Launch(SoundCanvas canvas)
    {
        SoundCanvas c = canvas.Start(0.5f);
        c.Tone(0f, 0.16f, 420f, 1250f, 0.03f, 0.055f, 0.6f, 0.002f);
        c.Tone(0f, 0.12f, 840f, 2500f, 0.03f, 0.03f, 0.18f, 0.002f);
        c.Noise(0f, 0.18f, 1200f, 5200f, 1.2f, 0.05f, 0.45f, 0x51A7u);
        c.Voice(Timbre.Bell, 84f, 0.035f, 0.04f, 0.35f, 0.22f);
        c.Room(0.12f);
        return c.ToClip("launch", EffectLevels.Launch);
    }

    /// <summary>A light glass "tink" off the wall.</summary>
    public static AudioClip Rebound(SoundCanvas canvas)
    {
        SoundCanvas c = canvas.Start(0.3f);
        c.Voice(Timbre.Glock, 91f, 0f, 0.03f, 0.3f, 0.5f);
        c.Tone(0f, 0.06f, 3300f, 2700f, 0.01f, 0.012f, 0.18f);
        c.Noise(0f, 0.02f, 6500f, 6000f, 2f, 0.004f, 0.25f, 0x7EB0u);
        return c.ToClip("rebound", EffectLevels.Rebound);
    }

    /// <summary>A soft rounded "plonk" as the bubble settles without a match.</summary>
    public static AudioClip Stick(SoundCanvas canvas)
    {
        SoundCanvas c = canvas.Start(0.32f);
        c.Tone(0f, 0.16f, 540f, 260f, 0.02f, 0.045f, 0.7f, 0.002f);
        c.Voice(Timbre.Marimba, 67f, 0f, 0.06f, 0.3f, 0.6f);
        c.Noise(0f, 0.03f, 1800f, 900f, 1f, 0.008f, 0.22f, 0x5717u);
        return c.ToClip("stick", EffectLevels.Stick);
    }

    /// <summary>
    /// A bright pop that lands at once: a snap of high noise and a quick rising blip, with a major chord of bells
    /// struck together under it, gone within half a second so a run of pops stays clear.
    /// </summary>
    public static AudioClip DestroyGroup(SoundCanvas canvas)
    {
        SoundCanvas c = canvas.Start(0.7f);
        c.Noise(0f, 0.03f, 5000f, 8000f, 0.9f, 0.008f, 1.1f, 0xD357u, highPass: true);
        c.Tone(0f, 0.09f, 1100f, 2600f, 0.008f, 0.03f, 0.5f, 0.0008f);
        c.Tone(0f, 0.05f, 2600f, 6200f, 0.008f, 0.012f, 0.3f, 0.0008f);
        float[] chord = [84f, 88f, 91f, 96f];
        for (int i = 0; i < chord.Length; i++) c.Voice(Timbre.Bell, chord[i], 0.004f * i, 0.1f, 0.55f, 0.24f - 0.03f * i);
        c.Voice(Timbre.Glock, 100f, 0.03f, 0.03f, 0.3f, 0.1f);
        c.Room(0.18f);
        return c.ToClip("destroyGroup", EffectLevels.DestroyGroup);
    }

    /// <summary>The ceiling's heavy "clunk": a low thud and a clank under three falling mallet notes.</summary>
    public static AudioClip NewRootSolo(SoundCanvas canvas)
    {
        SoundCanvas c = canvas.Start(1.0f);
        c.Tone(0f, 0.4f, 210f, 78f, 0.06f, 0.12f, 0.75f, 0.003f);
        c.Tone(0f, 0.12f, 640f, 520f, 0.02f, 0.03f, 0.4f, 0.001f);
        c.Tone(0f, 0.1f, 1470f, 1470f, 0.01f, 0.022f, 0.14f, 0.001f);
        c.Noise(0f, 0.09f, 900f, 300f, 0.8f, 0.025f, 0.5f, 0xC1A4u);
        c.Voice(Timbre.Marimba, 72f, 0f, 0.09f, 0.4f, 0.5f);
        c.Voice(Timbre.Marimba, 67f, 0.11f, 0.09f, 0.4f, 0.55f);
        c.Voice(Timbre.Marimba, 60f, 0.22f, 0.2f, 0.4f, 0.65f);
        c.Room(0.2f);
        return c.ToClip("newRootSolo", EffectLevels.NewRootSolo);
    }
}
