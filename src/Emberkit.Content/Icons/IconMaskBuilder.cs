using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content;

/// <summary>
/// Derives an icon's mask from its painted regions. Channels: r = outline (strong at the edge of
/// the drawing, a little weaker between two colour regions), g = height (a soft dome inside each
/// connected colour region, highest in its middle), b = diffuse light (the dome lit from above
/// left, 190 on a flat top so that the board's ×1.35 tint lands near 1), a = 255 on the drawing
/// and 0 on the background.
/// </summary>
public static class IconMaskBuilder
{
    // Diffuse value of a flat top: ×1.35 on the board makes it about 1.
    private const float FlatLight = 190f;

    private const float OutlineWidth = 2f;
    private const float InnerOutlineStrength = 0.75f;
    private const float BaseHeight = 0.16f;
    private const float FullDomeRadius = 14f;
    private const float ReliefCap = 12f;
    private const float ReliefScale = 0.55f;
    private const float LightGain = 170f;
    private const float CreaseDepth = 22f;

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.6f, 0.75f, 1f));

    /// <param name="labels">palette index per pixel (or <see cref="IconPainter.Background"/>), top row first.</param>
    /// <returns>mask pixels, bottom row first as textures store them.</returns>
    public static Color32[] Build(ReadOnlySpan<int> labels, int width, int height)
    {
        var count = width * height;
        var drawing = new bool[count];
        for (var i = 0; i < count; i++) drawing[i] = labels[i] != IconPainter.Background;

        var toEdge = DistanceToOtherRegions(labels, width, height);
        var toBackground = DistanceField.Compute(Not(drawing), width, height, borderIsFeature: true);
        var toDrawing = DistanceField.Compute(drawing, width, height, borderIsFeature: false);
        var regionDepth = RegionDepths(labels, toEdge, width, height);

        var height01 = new float[count];
        var relief = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (!drawing[i]) continue;
            var depth = regionDepth[i];
            var radius = MathF.Max(depth - 0.5f, 1f);
            var t = Math.Clamp((toEdge[i] - 0.5f) / radius, 0f, 1f);
            var dome = 1f - (1f - t) * (1f - t);
            // Small details rise less than big regions, so they read as inlays rather than bumps.
            var peak = 0.6f + 0.4f * Math.Clamp(depth / FullDomeRadius, 0f, 1f);
            height01[i] = BaseHeight + (1f - BaseHeight) * peak * dome;
            relief[i] = peak * dome * MathF.Min(radius, ReliefCap) * ReliefScale;
        }
        relief = Blur3(relief, width, height);

        var mask = new Color32[count];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = y * width + x;
                var row = height - 1 - y;
                if (!drawing[i])
                {
                    mask[row * width + x] = new Color32(ToByte(255f * Falloff(toDrawing[i] - 0.5f)), 0, (byte)FlatLight, 0);
                    continue;
                }
                var outline = MathF.Max(Falloff(toBackground[i] - 0.5f), InnerOutlineStrength * Falloff(toEdge[i] - 0.5f));
                var light = Light(relief, width, height, x, y) - CreaseDepth * Falloff(toEdge[i] - 0.5f);
                mask[row * width + x] = new Color32(ToByte(255f * outline), ToByte(255f * height01[i]), ToByte(Math.Clamp(light, 90f, 250f)), 255);
            }
        }
        return mask;
    }

    private static float Light(float[] relief, int width, int height, int x, int y)
    {
        float At(int px, int py) => relief[Math.Clamp(py, 0, height - 1) * width + Math.Clamp(px, 0, width - 1)];
        var dx = (At(x + 1, y) - At(x - 1, y)) * 0.5f;
        // Rows run top down here, so "up" is the previous row.
        var dy = (At(x, y - 1) - At(x, y + 1)) * 0.5f;
        var normal = Vector3.Normalize(new Vector3(-dx, -dy, 1f));
        var lambert = MathF.Max(0f, Vector3.Dot(normal, LightDirection));
        return FlatLight + (lambert - LightDirection.Z) * LightGain;
    }

    /// <summary>For each pixel, the distance to the nearest pixel of another colour (background and outside included).</summary>
    private static float[] DistanceToOtherRegions(ReadOnlySpan<int> labels, int width, int height)
    {
        var result = new float[labels.Length];
        var feature = new bool[labels.Length];
        foreach (var label in Distinct(labels))
        {
            for (var i = 0; i < labels.Length; i++) feature[i] = labels[i] != label;
            var field = DistanceField.Compute(feature, width, height, borderIsFeature: true);
            for (var i = 0; i < labels.Length; i++)
            {
                if (labels[i] == label) result[i] = field[i];
            }
        }
        return result;
    }

    /// <summary>For each pixel, the deepest edge distance of its connected same-colour region.</summary>
    private static float[] RegionDepths(ReadOnlySpan<int> labels, float[] toEdge, int width, int height)
    {
        var region = new int[labels.Length];
        Array.Fill(region, -1);
        var depths = new List<float>();
        var stack = new Stack<int>();
        for (var start = 0; start < labels.Length; start++)
        {
            if (region[start] >= 0 || labels[start] == IconPainter.Background) continue;
            var id = depths.Count;
            var label = labels[start];
            var deepest = 0f;
            region[start] = id;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var i = stack.Pop();
                deepest = MathF.Max(deepest, toEdge[i]);
                int x = i % width, y = i / width;
                for (var k = 0; k < 4; k++)
                {
                    var (nx, ny) = k switch { 0 => (x - 1, y), 1 => (x + 1, y), 2 => (x, y - 1), _ => (x, y + 1) };
                    if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
                    var n = ny * width + nx;
                    if (region[n] >= 0 || labels[n] != label) continue;
                    region[n] = id;
                    stack.Push(n);
                }
            }
            depths.Add(deepest);
        }

        var result = new float[labels.Length];
        for (var i = 0; i < labels.Length; i++) result[i] = region[i] >= 0 ? depths[region[i]] : 0f;
        return result;
    }

    private static float[] Blur3(float[] source, int width, int height)
    {
        var result = new float[source.Length];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = 0f;
                for (var oy = -1; oy <= 1; oy++)
                {
                    for (var ox = -1; ox <= 1; ox++)
                    {
                        sum += source[Math.Clamp(y + oy, 0, height - 1) * width + Math.Clamp(x + ox, 0, width - 1)];
                    }
                }
                result[y * width + x] = sum / 9f;
            }
        }
        return result;
    }

    private static float Falloff(float distance) => MathF.Exp(-(distance / OutlineWidth) * (distance / OutlineWidth));

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);

    private static bool[] Not(bool[] values)
    {
        var result = new bool[values.Length];
        for (var i = 0; i < values.Length; i++) result[i] = !values[i];
        return result;
    }

    private static HashSet<int> Distinct(ReadOnlySpan<int> labels)
    {
        var set = new HashSet<int>();
        foreach (var label in labels)
        {
            if (label != IconPainter.Background) set.Add(label);
        }
        return set;
    }
}
