/*
 * Writes a fixed 44-byte header, then the samples; rate and channel count come from the clip but
 * the data from the separate array, so a doubled loop can be written too.
 */
using System.Text;
using PrismVolley.Engine.Audio;

namespace PrismVolley.SoundPreview;

/// <summary>Writes a clip as a plain 16-bit PCM WAV file.</summary>
internal static class WavWriter
{
    public static void Write(string path, AudioClip clip, short[] samples)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts everything after this field: 100 samples give 36 + 200 = 236.
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (short s in samples) w.Write(s);
    }
}
