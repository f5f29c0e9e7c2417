using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>The short fanfare that greets a cleared board; bright and over before the panel has settled.</summary>
internal static class OutcomeStings
{
    /// <summary>A rising major arpeggio on bells and mallets that lands on a shimmering chord.</summary>
    public static AudioClip WinJingle(SoundCanvas canvas)
    {
        SoundCanvas c = canvas.Start(2.4f);
        float[] climb = [72f, 76f, 79f, 84f];
        for (int i = 0; i < climb.Length; i++)
        {
            c.Voice(Timbre.Marimba, climb[i], 0.11f * i, 0.09f, 0.45f, 0.42f);
            c.Voice(Timbre.Bell, climb[i] + 12f, 0.11f * i + 0.01f, 0.06f, 0.4f, 0.16f);
        }
        float[] chord = [76f, 79f, 84f, 88f];
        foreach (float note in chord) c.Voice(Timbre.Bell, note, 0.46f, 0.5f, 0.5f, 0.22f);
        c.Voice(Timbre.Glock, 96f, 0.5f, 0.08f, 0.4f, 0.2f);
        c.Voice(Timbre.Glock, 100f, 0.62f, 0.08f, 0.4f, 0.14f);
        c.Voice(Timbre.WarmPad, 60f, 0.44f, 0.7f, 0.3f, 0.16f);
        c.Voice(Timbre.SubBass, 48f, 0.44f, 0.6f, 0.3f, 0.22f);
        c.Room(0.3f);
        return c.ToClip("winJingle", EffectLevels.Jingle, landsAtOnce: false);
    }
}
