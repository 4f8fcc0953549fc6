/*
 * Draws a 64 by 64 apple icon and its mask from formulas, without an image file. Create walks the
 * pixels and asks Sample for the colour and height at each one, then adds a light value and packs
 * height and light into the mask that DemoBoard reads for lift and tint.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.BoardDemo;

/// <summary>A test icon: a red apple with a highlight, a green leaf and a brown stem on the black key colour, with its mask.</summary>
public static class DemoIcon
{
    public const int Size = 64;

    private static readonly Color32 Red = new(206, 34, 38, 255);
    private static readonly Color32 DeepRed = new(148, 20, 32, 255);
    private static readonly Color32 Shine = new(255, 132, 118, 255);
    private static readonly Color32 Leaf = new(72, 168, 58, 255);
    private static readonly Color32 LeafVein = new(40, 112, 40, 255);
    private static readonly Color32 Stem = new(112, 70, 34, 255);
    private static readonly Color32 Key = new(0, 0, 0, 255);

    public static (Texture2D Albedo, Texture2D Mask) Create()
    {
        var albedo = new Texture2D(Size, Size) { FilterMode = FilterMode.Point };
        var mask = new Texture2D(Size, Size) { FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Pixel centres are mapped to the range -1 to 1 with y upwards, so x 0 becomes
                // about -0.98 and x 63 about 0.98.
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
                var (color, height) = Sample(p);
                albedo.SetPixel(x, y, color);
                // Diffuse light brighter towards the upper left, outline at the apple's rim.
                var light = Math.Clamp(0.72f + 0.2f * Vector2.Dot(Vector2.Normalize(new Vector2(-0.6f, 0.8f)), p), 0.45f, 0.95f);
                // Green holds height and blue holds light, the channels FillPicture reads.
                mask.SetPixel(x, y, new Color32(0, (byte)(height * 255f), (byte)(light * 255f), 255));
            }
        }
        return (albedo, mask);
    }

    /// <summary>
    /// Shapes are tested in the order leaf, stem, apple, so where they overlap the earlier one
    /// wins. Points outside all three get the key colour and height 0.
    /// </summary>
    private static (Color32 Color, float Height) Sample(Vector2 p)
    {
        // Two overlapping lobes and a notch at the top make the apple's outline.
        var lobes = MathF.Min(Vector2.Distance(p, new Vector2(-0.27f, -0.12f)) / 0.62f, Vector2.Distance(p, new Vector2(0.27f, -0.12f)) / 0.62f);
        var notch = Vector2.Distance(p, new Vector2(0f, 0.62f)) < 0.2f;
        var apple = lobes < 1f && !notch && p.Y < 0.56f;
        var stem = MathF.Abs(p.X - 0.04f - (p.Y - 0.5f) * 0.25f) < 0.05f && p.Y > 0.35f && p.Y < 0.86f;
        var leafCenter = new Vector2(0.33f, 0.72f);
        // Turns the point into the leaf's own frame, where the tilted leaf is a plain ellipse with
        // half axes 0.27 and 0.12 and its vein lies along y 0.
        var q = Rotate(p - leafCenter, -0.55f);
        var leaf = q.X * q.X / (0.27f * 0.27f) + q.Y * q.Y / (0.12f * 0.12f) < 1f;
        if (leaf) return (MathF.Abs(q.Y) < 0.018f && q.X > -0.2f ? LeafVein : Leaf, 0.55f);
        if (stem) return (Stem, 0.6f);
        if (!apple) return (Key, 0f);
        // A dome profile: lobes is 0 at a lobe's centre and 1 at its edge, so 0.6 gives a height
        // of 0.8.
        var height = MathF.Sqrt(Math.Clamp(1f - lobes * lobes, 0f, 1f));
        if (lobes > 0.84f) return (DeepRed, height);
        var shine = Vector2.Distance(p, new Vector2(-0.42f, 0.12f));
        if (shine < 0.13f) return (Shine, height);
        return (Red, height);
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
