/*
 * Encodes a buffer of RGBA bytes, top row first, as a PNG. The path overload opens the file and
 * hands it to the stream overload, which writes the signature and then the header, pixel and end
 * chunks in the order the format requires. WriteChunk frames each one with its length and
 * checksum, using a CRC table built once when the class is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace PrismVolley.ArtPreview;

/// <summary>Writes 8-bit RGBA PNG files: one IDAT chunk, filter type 0 on every row.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(string path, int width, int height, byte[] rgba)
    {
        // File.Create replaces an existing file, and throws if the folder does not exist.
        using var file = File.Create(path);
        Write(file, width, height, rgba);
    }

    public static void Write(Stream output, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));
        output.Write(Signature);
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(width, height, rgba));
        WriteChunk(output, "IEND", []);
    }

    private static byte[] Compress(int width, int height, byte[] rgba)
    {
        using var buffer = new MemoryStream();
        // This using must end before ToArray, because disposing the stream writes the last
        // compressed data and the zlib checksum.
        using (var z = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            var stride = width * 4;
            for (var y = 0; y < height; y++)
            {
                // Every row needs its filter byte ahead of the pixels, so a 2 x 3 picture
                // compresses 3 * (1 + 8) = 27 bytes.
                z.WriteByte(0);
                z.Write(rgba, y * stride, stride);
            }
        }
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and data but not the length. Crc neither sets the start
        // value nor inverts the result, so two calls can be chained here.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Works from the low bit up: 128 is shifted seven times to 1, and the eighth step
            // gives 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
