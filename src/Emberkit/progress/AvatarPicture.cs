using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Emberkit.Engine;
using StbImageSharp;
using StbImageWriteSharp;

namespace Emberkit.Managers;

/// <summary>
/// The avatar picture's PNG form and its scaling on the CPU. Textures store rows bottom to top and PNG
/// top to bottom, so rows are flipped both ways.
/// </summary>
internal static class AvatarPicture
{
    /// <summary>The largest picture accepted from a file, on either side.</summary>
    public const int MaxDecodedSide = 4096;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] EncodePng(Texture2D picture)
    {
        int width = picture.Width, height = picture.Height;
        var rgba = new byte[width * height * 4];
        var pixels = MemoryMarshal.AsBytes(picture.GetPixels32());
        var row = width * 4;
        for (var y = 0; y < height; y++)
            pixels.Slice(y * row, row).CopyTo(rgba.AsSpan((height - 1 - y) * row, row));
        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    /// <summary>
    /// Decodes PNG bytes into <paramref name="target"/>, which takes the decoded size. A picture that is not
    /// a PNG, cannot be decoded or claims more than <see cref="MaxDecodedSide"/> on a side is refused with a
    /// warning, and <paramref name="target"/> is left as it was.
    /// </summary>
    public static bool TryDecodePngInto(byte[] bytes, Texture2D target)
    {
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(PngSignature))
        {
            Log.Warning("The saved avatar is not a PNG picture; the current avatar is kept.");
            return false;
        }
        // The IHDR chunk comes first: its width and height sit at bytes 16 to 23, big-endian.
        var claimedWidth = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(16, 4));
        var claimedHeight = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(20, 4));
        if (claimedWidth > MaxDecodedSide || claimedHeight > MaxDecodedSide)
        {
            Log.Warning($"The saved avatar of {claimedWidth} x {claimedHeight} is larger than {MaxDecodedSide} x {MaxDecodedSide}; the current avatar is kept.");
            return false;
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            // The bytes come from a file: whatever the decoder makes of damaged data must not escape the load.
            Log.Warning("The saved avatar could not be decoded (" + e.Message + "); the current avatar is kept.");
            return false;
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Width > MaxDecodedSide || image.Height > MaxDecodedSide
            || image.Data.Length < image.Width * image.Height * 4)
        {
            Log.Warning($"The saved avatar of {image.Width} x {image.Height} cannot be used; the current avatar is kept.");
            return false;
        }

        target.Resize(image.Width, image.Height);
        var pixels = MemoryMarshal.AsBytes(target.PixelSpan);
        var row = image.Width * 4;
        for (var y = 0; y < image.Height; y++)
            image.Data.AsSpan((image.Height - 1 - y) * row, row).CopyTo(pixels.Slice(y * row, row));
        target.Apply();
        return true;
    }

    /// <summary>
    /// Scales <paramref name="picture"/> so that its shorter side is <paramref name="side"/>, keeping its
    /// aspect, and copies the <paramref name="side"/> square at the origin (lower left) into <paramref name="avatar"/>.
    /// </summary>
    public static void ScaleInto(Texture2D picture, Texture2D avatar, int side)
    {
        if (avatar.Width != side || avatar.Height != side) avatar.Resize(side, side);
        var shorter = Math.Min(picture.Width, picture.Height);
        var scaledWidth = (int)(picture.Width * (float)side / shorter);
        var scaledHeight = (int)(picture.Height * (float)side / shorter);
        var pixels = avatar.PixelSpan;
        for (var y = 0; y < side; y++)
        {
            var v = (y + 0.5f) / scaledHeight;
            for (var x = 0; x < side; x++)
                pixels[y * side + x] = picture.GetPixelBilinear((x + 0.5f) / scaledWidth, v);
        }
        avatar.Apply();
    }
}
