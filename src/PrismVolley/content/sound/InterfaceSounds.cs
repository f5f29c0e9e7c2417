using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>The menu's sounds: a button click, the softer tick of the key focus moving, and the short jingle of a lost game.</summary>
internal static class InterfaceSounds
{
    /// <summary>A tiny glassy tick: clear on every button, never tiring.</summary>
    public static AudioClip Click(SoundCanvas canvas)
    {
        SoundCanvas c = canvas.Start(0.1f);
        c.Tone(0f, 0.07f, 1400f, 2000f, 0.005f, 0.012f, 0.6f, 0.001f);
        c.Tone(0f, 0.04f, 3100f, 3100f, 0.01f, 0.006f, 0.2f, 0.0005f);
        c.Noise(0f, 0.012f, 5200f, 5000f, 2f, 0.002f, 0.15f, 0xC11Cu);
        return c.ToClip("click", EffectLevels.Click);
    }

    /// <summary>Lower, shorter and softer than the click: heard on every arrow press, it must not sound like a press.</summary>
    public static AudioClip Focus(SoundCanvas canvas)
    {
        SoundCanvas c = canvas.Start(0.06f);
        c.Tone(0f, 0.045f, 1050f, 1250f, 0.004f, 0.009f, 0.6f, 0.001f);
        c.Tone(0f, 0.025f, 2300f, 2300f, 0.01f, 0.004f, 0.12f, 0.0005f);
        return c.ToClip("focus", EffectLevels.Focus);
    }

    /// <summary>A gentle falling bell phrase that comes to rest on a soft minor chord.</summary>
    public static AudioClip LoseJingle(SoundCanvas canvas)
    {
        SoundCanvas c = canvas.Start(3.3f);
        float[] melody = [76f, 74f, 72f, 71f];
        for (int i = 0; i < melody.Length; i++) c.Voice(Timbre.Bell, melody[i], 0.22f * i, 0.15f, 0.35f, 0.34f);
        c.Voice(Timbre.Bell, 69f, 0.9f, 0.6f, 0.3f, 0.4f);
        float[] chord = [57f, 60f, 64f];
        foreach (float note in chord) c.Voice(Timbre.WarmPad, note, 0.85f, 1.0f, 0.3f, 0.18f);
        c.Voice(Timbre.SubBass, 45f, 0.9f, 0.9f, 0.3f, 0.2f);
        c.Room(0.35f);
        return c.ToClip("loseJingle", EffectLevels.Jingle, landsAtOnce: false);
    }
}
