/*
 * Assembles PNG files in memory. Build writes the signature, the header, any extra chunks, the
 * image data and the end chunk through Chunk, which adds the length and checksum. Rows and
 * Compress prepare matching image data, but Build never compares data with header, so the two can
 * disagree on purpose.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Emberkit.Tests.Progress;

/// <summary>PNG files put together chunk by chunk, so a test can give any header any image data.</summary>
internal static class CraftedPng
{
    public static byte[] Build(int width, int height, byte[] imageData, int bitDepth = 8, int colorType = 6, int interlace = 0, params (string Type, byte[] Data)[] extraChunks)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        header[12] = (byte)interlace;
        Chunk(png, "IHDR", header);
        // Extra chunks go ahead of the image data because PNG requires a palette and its
        // transparency to come before IDAT.
        foreach (var (type, data) in extraChunks) Chunk(png, type, data);
        Chunk(png, "IDAT", imageData);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Rows of RGBA pixels, each behind a filter byte of 0, compressed as zlib data.</summary>
    public static byte[] Rows(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        // A row takes one filter byte plus 4 bytes a pixel, so 3 x 2 pixels need 2 * 13 = 26
        // bytes. The filter bytes are left at the array's initial 0.
        var raw = new byte[height * (1 + width * 4)];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var (r, g, b, a) = pixel(x, y);
            raw.AsSpan(y * (1 + width * 4) + 1 + x * 4, 4).SetValues(r, g, b, a);
        }
        return Compress(raw);
    }

    public static byte[] Compress(ReadOnlySpan<byte> raw)
    {
        using var output = new MemoryStream();
        // The zlib stream must be closed before the output is read, since closing writes the last
        // block and the checksum. leaveOpen keeps the output usable afterwards.
        using (var zlib = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(raw);
        return output.ToArray();
    }

    /// <summary>The offset of the first chunk of <paramref name="type"/>, at its length field.</summary>
    public static int ChunkAt(byte[] png, string type) => png.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(type)) - 4;

    private static void SetValues(this Span<byte> target, byte r, byte g, byte b, byte a)
    {
        target[0] = r;
        target[1] = g;
        target[2] = b;
        target[3] = a;
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var name = System.Text.Encoding.ASCII.GetBytes(type);
        png.Write(name);
        png.Write(data);
        // The checksum covers type and data but not the length. The two Crc calls are chained,
        // starting from all ones, and the result is inverted at the end, as PNG prescribes.
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Crc(Crc(uint.MaxValue, name), data));
        png.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc ^= b;
            // Handles one byte bit by bit, lowest bit first, with the bit-reversed CRC-32
            // polynomial.
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }
}
