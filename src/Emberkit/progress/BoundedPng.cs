using System.Buffers.Binary;
using System.IO.Compression;

namespace Emberkit.Managers;

/// <summary>
/// Checks a PNG from a file against its own header before any decoder sees it, so a small file cannot make
/// the decoder inflate without end. The header's size and pixel format give the exact length of the image
/// data once inflated; data that could not be that length is refused before inflating, and inflating
/// stops one byte past it. What passes is handed on rebuilt with the image data already inflated (stored
/// uncompressed), so the decoder's own inflation is bounded by construction.
/// </summary>
internal static class BoundedPng
{
    /// <summary>The best ratio deflate reaches (a run of 258 bytes in about two bits), with room to spare.</summary>
    private const long MaxInflationRatio = 1032;

    private const int StoredBlockBytes = 65535;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool HasSignature(ReadOnlySpan<byte> bytes) => bytes.Length >= 8 && bytes[..8].SequenceEqual(Signature);

    /// <summary>The width and height the header claims; false when the file does not start with a PNG header chunk.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> bytes, out uint width, out uint height)
    {
        width = height = 0;
        if (!HasSignature(bytes) || bytes.Length < 24 || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(16, 4));
        height = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(20, 4));
        return true;
    }

    /// <summary>
    /// The PNG rebuilt with its image data inflated and checked, of a picture at most <paramref name="maxSide"/>
    /// on a side; null with the reason in <paramref name="problem"/> when the file is refused.
    /// </summary>
    public static byte[]? TryBound(byte[] png, int maxSide, out string problem)
    {
        if (!TryReadSize(png, out var width, out var height) || BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(8, 4)) != 13 || png.Length < 33)
            return Refuse(out problem, "it has no PNG header");
        if (width == 0 || height == 0 || width > maxSide || height > maxSide)
            return Refuse(out problem, $"its header claims {width} x {height}");
        int bitDepth = png[24], colorType = png[25], interlace = png[28];
        var channels = Channels(colorType, bitDepth);
        if (channels == 0 || interlace > 1) return Refuse(out problem, $"its pixel format (depth {bitDepth}, colour type {colorType}, interlace {interlace}) is not one PNG allows");
        var inflatedLength = InflatedLength((int)width, (int)height, channels * bitDepth, interlace == 1);

        // The chunks, each checked to lie within the file; the decoder needs the palette and transparency ones.
        var kept = new List<(int Start, int Length)> { (0, 33) };
        var imageData = new List<(int Start, int Length)>();
        long compressedLength = 0;
        var position = 33;
        var ended = false;
        while (!ended)
        {
            if (position + 12 > png.Length) return Refuse(out problem, "it ends inside a chunk");
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(position, 4));
            if (length > png.Length - position - 12) return Refuse(out problem, $"a chunk claims {length} bytes, more than the file holds");
            var type = png.AsSpan(position + 4, 4);
            if (type.SequenceEqual("IDAT"u8))
            {
                imageData.Add((position + 8, (int)length));
                compressedLength += length;
            }
            else if (type.SequenceEqual("IEND"u8)) ended = true;
            else if (type.SequenceEqual("IHDR"u8) || type.SequenceEqual("CgBI"u8)) return Refuse(out problem, "it holds a chunk out of place");
            else if ((type.SequenceEqual("PLTE"u8) || type.SequenceEqual("tRNS"u8)) && imageData.Count == 0) kept.Add((position, (int)length + 12));
            position += 12 + (int)length;
        }
        if (compressedLength == 0) return Refuse(out problem, "it holds no image data");
        // Stored blocks add 5 bytes in 65535 and fixed codes at most an eighth: anything longer is not this picture.
        if (compressedLength > inflatedLength + inflatedLength / 8 + 1024)
            return Refuse(out problem, $"it holds {compressedLength} bytes of image data, more than a {width} x {height} picture can take");
        if (compressedLength * MaxInflationRatio + 1024 < inflatedLength)
            return Refuse(out problem, $"its {compressedLength} bytes of image data cannot inflate to a {width} x {height} picture");

        var compressed = new byte[compressedLength];
        var offset = 0;
        foreach (var (start, length) in imageData)
        {
            Buffer.BlockCopy(png, start, compressed, offset, length);
            offset += length;
        }
        return Rebuild(png, kept, compressed, (int)inflatedLength, width, height, out problem);
    }

    /// <summary>Samples per pixel for a valid pairing of colour type and bit depth, else 0.</summary>
    private static int Channels(int colorType, int bitDepth) => (colorType, bitDepth) switch
    {
        (0, 1 or 2 or 4 or 8 or 16) => 1,
        (3, 1 or 2 or 4 or 8) => 1,
        (2 or 6 or 4, 8 or 16) => colorType == 2 ? 3 : colorType == 6 ? 4 : 2,
        _ => 0,
    };

    /// <summary>The inflated image data's exact length: each row of each pass is a filter byte and its packed samples.</summary>
    internal static long InflatedLength(int width, int height, int bitsPerPixel, bool interlaced)
    {
        if (!interlaced) return RowsLength(width, height, bitsPerPixel);
        ReadOnlySpan<(int X, int Y, int Dx, int Dy)> passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        long total = 0;
        foreach (var (x, y, dx, dy) in passes)
        {
            var passWidth = (width - x + dx - 1) / dx;
            var passHeight = (height - y + dy - 1) / dy;
            if (passWidth > 0 && passHeight > 0) total += RowsLength(passWidth, passHeight, bitsPerPixel);
        }
        return total;
    }

    private static long RowsLength(int width, int height, int bitsPerPixel) => height * (1 + ((long)width * bitsPerPixel + 7) / 8);

    /// <summary>
    /// Inflates straight into the stored blocks of the rebuilt file, so the picture's data is held once;
    /// refused when it inflates to less than the header implies or to a single byte more.
    /// </summary>
    private static byte[]? Rebuild(byte[] png, List<(int Start, int Length)> kept, byte[] compressed, int inflatedLength, uint width, uint height, out string problem)
    {
        var blocks = Math.Max(1, (inflatedLength + StoredBlockBytes - 1) / StoredBlockBytes);
        var dataLength = 2 + blocks * 5 + inflatedLength + 4;
        var keptLength = kept.Sum(k => k.Length);
        var rebuilt = new byte[keptLength + 12 + dataLength + 12];
        var at = 0;
        foreach (var (start, length) in kept)
        {
            Buffer.BlockCopy(png, start, rebuilt, at, length);
            at += length;
        }
        BinaryPrimitives.WriteInt32BigEndian(rebuilt.AsSpan(at), dataLength);
        "IDAT"u8.CopyTo(rebuilt.AsSpan(at + 4));
        at += 8;
        rebuilt[at++] = 0x78; // zlib: deflate with a 32 KiB window, no dictionary
        rebuilt[at++] = 0x01;
        uint a = 1, b = 0;
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(compressed, writable: false), CompressionMode.Decompress);
            var left = inflatedLength;
            do
            {
                var size = Math.Min(left, StoredBlockBytes);
                left -= size;
                rebuilt[at] = (byte)(left == 0 ? 1 : 0);
                BinaryPrimitives.WriteUInt16LittleEndian(rebuilt.AsSpan(at + 1), (ushort)size);
                BinaryPrimitives.WriteUInt16LittleEndian(rebuilt.AsSpan(at + 3), (ushort)~size);
                at += 5;
                var block = rebuilt.AsSpan(at, size);
                if (zlib.ReadAtLeast(block, size, throwOnEndOfStream: false) < size)
                    return Refuse(out problem, $"its image data ends before a {width} x {height} picture is complete");
                Adler(block, ref a, ref b);
                at += size;
            } while (left > 0);
            Span<byte> more = stackalloc byte[1];
            if (zlib.Read(more) > 0) return Refuse(out problem, $"its image data inflates past a {width} x {height} picture");
        }
        catch (InvalidDataException e)
        {
            return Refuse(out problem, "its image data is damaged: " + e.Message);
        }
        BinaryPrimitives.WriteUInt32BigEndian(rebuilt.AsSpan(at), (b << 16) | a);
        at += 4;
        // The chunk checksums are left zero: the decoder reads none, and these bytes never reach a file.
        at += 4;
        BinaryPrimitives.WriteInt32BigEndian(rebuilt.AsSpan(at), 0);
        "IEND"u8.CopyTo(rebuilt.AsSpan(at + 4));
        problem = string.Empty;
        return rebuilt;
    }

    private static void Adler(ReadOnlySpan<byte> data, ref uint a, ref uint b)
    {
        const uint Modulus = 65521;
        while (data.Length > 0)
        {
            // 5552 bytes is the most that can be summed before the 32-bit sums could overflow.
            var chunk = data[..Math.Min(5552, data.Length)];
            foreach (var value in chunk)
            {
                a += value;
                b += a;
            }
            a %= Modulus;
            b %= Modulus;
            data = data[chunk.Length..];
        }
    }

    private static byte[]? Refuse(out string problem, string reason)
    {
        problem = reason;
        return null;
    }
}
