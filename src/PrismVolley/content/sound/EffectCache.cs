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
    /// <param name="withSamples">false when nothing will be heard: each clip keeps its length, and its samples are read past</param>
    public static AudioClip[]? TryLoad(string path, Guid version, IReadOnlyList<string> names, int sampleRate, bool withSamples = true)
    {
        try
        {
            // Read straight into the clips' own arrays: no copy of the whole file on the way.
            using var body = CacheFile.TryOpen(path, Magic, version, MaxFileBytes);
            if (body == null) return null;
            return Read(body, names, sampleRate, withSamples) is { } clips && body.IsWhole ? clips : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DecoderFallbackException)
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

    private static AudioClip[]? Read(CacheBody body, IReadOnlyList<string> names, int sampleRate, bool withSamples)
    {
        if (ReadInt(body) != names.Count) return null;
        var clips = new AudioClip[names.Count];
        for (var i = 0; i < clips.Length; i++)
        {
            if (ReadName(body) != names[i]) return null;
            int? rate = ReadInt(body), channels = ReadInt(body), count = ReadInt(body);
            if (rate != sampleRate || channels is not (1 or 2) || count is not { } n || n < channels || n > MaxSamples || n % channels != 0) return null;
            if (n * sizeof(short) > body.Left) return null;
            if (!withSamples)
            {
                if (!body.TrySkip(n * sizeof(short))) return null;
                clips[i] = Unheard(names[i], rate.Value, channels.Value, n);
                continue;
            }
            var samples = GC.AllocateUninitializedArray<short>(n); // filled whole below, or dropped
            if (!body.TryRead(MemoryMarshal.AsBytes(samples.AsSpan()))) return null;
            clips[i] = new AudioClip(names[i], rate.Value, channels.Value, samples);
        }
        return clips; // bytes left over are the caller's to refuse (the body is then not whole)
    }

    /// <summary>A clip that keeps time as the sound would, holding no samples.</summary>
    internal static AudioClip Unheard(string name, int sampleRate, int channels, int samples)
    {
        var clip = new AudioClip(name, sampleRate, channels, (float)samples / channels / sampleRate);
        clip.SetStream(new SilentSamples(samples));
        return clip;
    }

    private static int? ReadInt(CacheBody body)
    {
        Span<byte> bytes = stackalloc byte[4];
        return body.TryRead(bytes) ? BinaryPrimitives.ReadInt32LittleEndian(bytes) : null;
    }

    // BinaryWriter's string: a 7-bit encoded length, then UTF-8. Effect names are short, so one length byte.
    private static string? ReadName(CacheBody body)
    {
        Span<byte> bytes = stackalloc byte[128];
        if (!body.TryRead(bytes[..1]) || bytes[0] > 127) return null;
        var name = bytes[1..(1 + bytes[0])];
        return body.TryRead(name) ? Encoding.UTF8.GetString(name) : null;
    }
}
