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
    /// a PNG, cannot be decoded, claims more than <see cref="MaxDecodedSide"/> on a side or whose data does
    /// not match its header is refused with a warning, and <paramref name="target"/> is left as it was.
    /// </summary>
    public static bool TryDecodePngInto(byte[] bytes, Texture2D target) => TryDecodePngInto(bytes, target, MaxDecodedSide, out _);

    /// <summary>
    /// Decodes PNG bytes as <see cref="TryDecodePngInto(byte[], Texture2D)"/> does; a picture larger than
    /// <paramref name="maxSide"/> on a side is reduced (each pixel the average of those it covers, the aspect
    /// kept) so that its longer side is <paramref name="maxSide"/>, and <paramref name="reduced"/> says so.
    /// </summary>
    public static bool TryDecodePngInto(byte[] bytes, Texture2D target, int maxSide, out bool reduced)
    {
        reduced = false;
        if (!BoundedPng.TryReadSize(bytes, out var claimedWidth, out var claimedHeight))
        {
            Log.Warning("The saved avatar is not a PNG picture; the current avatar is kept.");
            return false;
        }
        if (claimedWidth > MaxDecodedSide || claimedHeight > MaxDecodedSide)
        {
            Log.Warning($"The saved avatar of {claimedWidth} x {claimedHeight} is larger than {MaxDecodedSide} x {MaxDecodedSide}; the current avatar is kept.");
            return false;
        }
        var bounded = BoundedPng.TryBound(bytes, MaxDecodedSide, out var problem);
        if (bounded is null)
        {
            Log.Warning("The saved avatar could not be decoded (" + problem + "); the current avatar is kept.");
            return false;
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bounded, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            // The bytes come from a file: whatever the decoder makes of damaged data must not escape the load.
            Log.Warning("The saved avatar could not be decoded (" + e.Message + "); the current avatar is kept.");
            return false;
        }
        if (image.Width != claimedWidth || image.Height != claimedHeight || image.Data.Length < image.Width * image.Height * 4)
        {
            Log.Warning($"The saved avatar of {image.Width} x {image.Height} cannot be used; the current avatar is kept.");
            return false;
        }

        var longer = Math.Max(image.Width, image.Height);
        reduced = longer > maxSide;
        var width = reduced ? Math.Max(1, (int)((long)image.Width * maxSide / longer)) : image.Width;
        var height = reduced ? Math.Max(1, (int)((long)image.Height * maxSide / longer)) : image.Height;
        target.Resize(width, height);
        var pixels = MemoryMarshal.AsBytes(target.PixelSpan);
        if (reduced) Reduce(image.Data, image.Width, image.Height, pixels, width, height);
        else
        {
            var row = image.Width * 4;
            for (var y = 0; y < image.Height; y++)
                image.Data.AsSpan((image.Height - 1 - y) * row, row).CopyTo(pixels.Slice(y * row, row));
        }
        target.Apply();
        return true;
    }

    /// <summary>
    /// Averages the top-to-bottom RGBA picture <paramref name="source"/> down into the bottom-to-top
    /// <paramref name="target"/>: each target pixel is the mean of the source pixels under it.
    /// </summary>
    private static void Reduce(byte[] source, int sourceWidth, int sourceHeight, Span<byte> target, int width, int height)
    {
        Span<long> sums = stackalloc long[4];
        for (var y = 0; y < height; y++)
        {
            int top = (int)((long)y * sourceHeight / height), bottom = (int)((long)(y + 1) * sourceHeight / height);
            for (var x = 0; x < width; x++)
            {
                int left = (int)((long)x * sourceWidth / width), right = (int)((long)(x + 1) * sourceWidth / width);
                sums.Clear();
                for (var sy = top; sy < bottom; sy++)
                {
                    var rowStart = (sy * sourceWidth + left) * 4;
                    for (var i = 0; i < (right - left) * 4; i += 4)
                    {
                        sums[0] += source[rowStart + i];
                        sums[1] += source[rowStart + i + 1];
                        sums[2] += source[rowStart + i + 2];
                        sums[3] += source[rowStart + i + 3];
                    }
                }
                long count = (bottom - top) * (right - left);
                var at = ((height - 1 - y) * width + x) * 4;
                for (var c = 0; c < 4; c++) target[at + c] = (byte)((sums[c] + count / 2) / count);
            }
        }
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
