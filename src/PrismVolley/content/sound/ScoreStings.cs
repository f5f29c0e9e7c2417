using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>The arcade's reward for a big drop: brighter and longer than a popped group, so a combo is heard as one.</summary>
internal static class ScoreStings
{
    /// <summary>A sharp glassy crack, then a fast upward run of chimes that ends on a high sparkle.</summary>
    public static AudioClip BigDrop(SoundCanvas canvas)
    {
        SoundCanvas c = canvas.Start(1.1f);
        c.Noise(0f, 0.035f, 6000f, 9000f, 0.9f, 0.009f, 1.1f, 0xB16Du, highPass: true);
        c.Tone(0f, 0.1f, 1500f, 3400f, 0.008f, 0.035f, 0.5f, 0.0008f);
        c.Tone(0f, 0.06f, 3400f, 7400f, 0.008f, 0.014f, 0.28f, 0.0008f);
        float[] run = [86f, 89f, 93f, 96f, 98f, 101f];
        for (int i = 0; i < run.Length; i++) c.Voice(Timbre.Glock, run[i], 0.045f * i, 0.05f, 0.6f, 0.26f - 0.02f * i);
        float[] chord = [89f, 93f, 96f];
        foreach (float note in chord) c.Voice(Timbre.Bell, note, 0.28f, 0.25f, 0.55f, 0.18f);
        c.Noise(0.26f, 0.45f, 7000f, 11000f, 1.5f, 0.15f, 0.18f, 0x5BA2u, highPass: true);
        c.Room(0.25f);
        return c.ToClip("bigDrop", EffectLevels.BigDrop);
    }
}
