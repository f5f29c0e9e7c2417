/*
 * Parses a WAV file held wholly in memory and turns its audio into floats, so that level and
 * length can be checked. Read tests the RIFF header, walks the chunks in file order, keeps the fmt
 * fields in locals until the data chunk arrives, then has SamplesOf decode that chunk. Peak is
 * taken from the decoded samples, while Seconds is worked out on demand from the stored sizes. A
 * RIFF or data size that disagrees with the file's length ends in InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace PrismVolley.Desktop.Tests.Support;

/// <summary>
/// A WAV file as OpenAL Soft's wave output leaves it: checks that its sizes were fixed up on close and
/// measures how loud the recording got.
/// </summary>
public sealed class WaveRecording
{
    private const ushort Pcm = 1;
    private const ushort IeeeFloat = 3;
    private const ushort Extensible = 0xFFFE;

    public int Channels { get; private init; }
    public int SampleRate { get; private init; }
    public int BitsPerSample { get; private init; }
    public bool IsFloat { get; private init; }
    public long DataBytes { get; private init; }

    /// <summary>The loudest sample, 0..1 of full scale.</summary>
    public double Peak { get; private init; }

    /// <summary>Every sample, channels interleaved, as -1..1 of full scale.</summary>
    public float[] Samples { get; private init; } = [];

    /// <summary>
    /// Bytes divided by bytes per second: 176400 bytes of 16-bit stereo at 44100 Hz is 176400 / (2
    /// * 2 * 44100) = 1 second.
    /// </summary>
    public double Seconds => DataBytes / (double)(Channels * (BitsPerSample / 8) * SampleRate);

    /// <summary>Reads the file; throws with the reason when its header does not describe the file.</summary>
    public static WaveRecording Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // 44 bytes is the 12-byte RIFF header, a chunk header with a 16-byte fmt body, and the
        // data chunk's own 8-byte header.
        if (bytes.Length < 44 || Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE") throw new InvalidDataException("not a RIFF WAVE file");
        var riffSize = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4));
        // The RIFF size leaves out its own tag and size field, so a 1044-byte file must say 1036.
        if (riffSize != bytes.Length - 8) throw new InvalidDataException($"RIFF size {riffSize} does not match the file ({bytes.Length - 8}): the header was never fixed");
        ushort format = 0, channels = 0, bits = 0;
        uint rate = 0;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = Tag(bytes, at);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = bytes.AsSpan(at + 8);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible form names the real format in its sub-format GUID's first two bytes.
                if (format == Extensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id == "data")
            {
                // The data chunk must end exactly where the file does, so a chunk after it is
                // rejected too.
                if (at + 8 + size != bytes.Length) throw new InvalidDataException($"data size {size} does not match the file: the header was never fixed");
                // These locals stay zero until a fmt chunk is read, so data that comes first is
                // refused here.
                if (format is not (Pcm or IeeeFloat) || channels == 0 || rate == 0) throw new InvalidDataException("no usable fmt chunk before the data");
                var samples = SamplesOf(body[..size], format == IeeeFloat, bits);
                return new WaveRecording
                {
                    Channels = channels,
                    SampleRate = (int)rate,
                    BitsPerSample = bits,
                    IsFloat = format == IeeeFloat,
                    DataBytes = size,
                    Samples = samples,
                    Peak = samples.Length == 0 ? 0 : samples.Max(v => Math.Abs(v)),
                };
            }
            // Chunks start on even offsets: a body of 5 bytes moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static float[] SamplesOf(ReadOnlySpan<byte> data, bool isFloat, int bits)
    {
        if (isFloat && bits == 32)
        {
            var floats = new float[data.Length / 4];
            for (var i = 0; i < floats.Length; i++) floats[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
            return floats;
        }
        if (bits != 16) throw new InvalidDataException($"unexpected sample layout: {bits} bits, float={isFloat}");
        var samples = new float[data.Length / 2];
        // Dividing by 32768 maps -32768 to exactly -1, while 32767 lands just below 1.
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
        return samples;
    }

    private static string Tag(byte[] bytes, int at) => Encoding.ASCII.GetString(bytes, at, 4);
}
