using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>
/// The synthesised effect sounds kept in one file beside the art, so a second start reads samples instead of
/// making them. Anything unexpected in the file (another build, other names or rate, a bad length, a checksum
/// that does not match) makes it unused, and the sounds are made and saved again.
/// </summary>
internal static class EffectCache
{
    public const string Kind = "effects";
    internal const uint Magic = 0x58465350; // "PSFX"
    internal const int MaxFileBytes = 64 << 20;
    private const int MaxSamples = 10 * 48000 * 2;

    public static string FileName(Guid version) => CacheFile.FileName(Kind, version);

    /// <summary>The clips in the file, in the order of <paramref name="names"/>, or null when it does not hold exactly those.</summary>
    public static AudioClip[]? TryLoad(string path, Guid version, IReadOnlyList<string> names, int sampleRate)
    {
        if (CacheFile.TryRead(path, Magic, version, MaxFileBytes) is not { } body) return null;
        try
        {
            return Read(body.Span, names, sampleRate);
        }
        catch (Exception ex) when (ex is ArgumentException or IndexOutOfRangeException or DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>Saves the clips for the next start; false when the file could not be written (only that start pays).</summary>
    public static bool TrySave(string path, Guid version, IReadOnlyList<AudioClip> clips)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(clips.Count);
            foreach (var clip in clips)
            {
                var samples = clip.Samples ?? throw new InvalidOperationException($"effect '{clip.Name}' has no samples to keep");
                w.Write(clip.Name);
                w.Write(clip.SampleRate);
                w.Write(clip.Channels);
                w.Write(samples.Length);
                w.Write(MemoryMarshal.AsBytes(samples.AsSpan())); // this machine's byte order: the cache never leaves it
            }
        }
        return CacheFile.TryWrite(path, Magic, version, body.GetBuffer().AsSpan(0, (int)body.Length));
    }

    private static AudioClip[]? Read(ReadOnlySpan<byte> body, IReadOnlyList<string> names, int sampleRate)
    {
        var at = 0;
        if (ReadInt(body, ref at) != names.Count) return null;
        var clips = new AudioClip[names.Count];
        for (var i = 0; i < clips.Length; i++)
        {
            if (ReadName(body, ref at) != names[i]) return null;
            int rate = ReadInt(body, ref at), channels = ReadInt(body, ref at), count = ReadInt(body, ref at);
            if (rate != sampleRate || channels is < 1 or > 2 || count < channels || count > MaxSamples || count % channels != 0) return null;
            var bytes = body.Slice(at, count * sizeof(short));
            at += bytes.Length;
            var samples = new short[count];
            bytes.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
            clips[i] = new AudioClip(names[i], rate, channels, samples);
        }
        return at == body.Length ? clips : null;
    }

    private static int ReadInt(ReadOnlySpan<byte> body, ref int at)
    {
        var value = BinaryPrimitives.ReadInt32LittleEndian(body.Slice(at, 4));
        at += 4;
        return value;
    }

    // BinaryWriter's string: a 7-bit encoded length, then UTF-8. Effect names are short, so one length byte.
    private static string? ReadName(ReadOnlySpan<byte> body, ref int at)
    {
        int length = body[at++];
        if (length > 127) return null;
        var name = Encoding.UTF8.GetString(body.Slice(at, length));
        at += length;
        return name;
    }
}
