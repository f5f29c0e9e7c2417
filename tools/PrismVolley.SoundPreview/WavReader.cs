/*
 * Walks the RIFF chunks in file order, remembering the layout from "fmt " and stopping at the
 * first "data" chunk, whose bytes Decode turns into floats. A "data" chunk met before any "fmt "
 * leaves format and bits at zero, so Decode throws.
 */
using System.Buffers.Binary;
using System.Text;

namespace PrismVolley.SoundPreview;

/// <summary>Reads a 16-bit or 32-bit float PCM WAV (as OpenAL Soft's wave output writes it) into interleaved floats.</summary>
internal static class WavReader
{
    public static (float[] Samples, int Channels, int SampleRate) Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF") throw new InvalidDataException($"{path} is not a WAV file");
        int channels = 0, rate = 0, bits = 0, format = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = Encoding.ASCII.GetString(bytes, at, 4);
            // Capped at the bytes left, so a length field larger than the file, as in a recording
            // cut short, yields what is there instead of a slice out of range.
            int size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4)), (uint)(bytes.Length - at - 8));
            ReadOnlySpan<byte> body = bytes.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible format keeps the real tag in the first two bytes of its subformat
                // GUID, at offset 24.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id == "data")
            {
                return (Decode(body, format, bits), channels, rate);
            }
            // Chunks are padded to even length: a 5-byte body advances 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        if (format == 3 && bits == 32)
        {
            var f = new float[data.Length / 4];
            for (int i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
            return f;
        }
        if (format != 1 || bits != 16) throw new InvalidDataException($"unsupported WAV layout: format {format}, {bits} bits");
        var s = new float[data.Length / 2];
        // Maps -32768 to -1 and 32767 to just under 1.
        for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
        return s;
    }
}
