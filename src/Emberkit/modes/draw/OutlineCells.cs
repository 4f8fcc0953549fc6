using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// The part of the helpers plane the picture's outline can show on: the board cut into cells, kept
/// where a bilinear sample of the mask's outline (red) may pass the level at which the helpers'
/// shader starts to draw it, each row's neighbouring cells joined into one strip. The plane then
/// shades a fraction of the board while no brush is drawn on it.
/// </summary>
public static class OutlineCells
{
    /// <summary>The outline value (0..1) above which the helpers' shader draws it.</summary>
    public const float ShowsAbove = 0.35f;

    /// <summary>
    /// The cells over a board of <paramref name="size"/> (the plane's own coordinates, facing −z) whose
    /// samples of <paramref name="mask"/> may show the outline; no triangles when none can.
    /// </summary>
    public static Mesh Build(Texture2D mask, Vector2 size, int columns, int rows)
    {
        ArgumentNullException.ThrowIfNull(mask);
        var threshold = (byte)MathF.Floor(ShowsAbove * 255f);
        var builder = new MeshBuilder();
        for (var j = 0; j < rows; j++)
        {
            var runStart = -1;
            for (var i = 0; i <= columns; i++)
            {
                var shows = i < columns && MayShow(mask, i / (float)columns, (i + 1) / (float)columns, j / (float)rows, (j + 1) / (float)rows, threshold);
                if (shows && runStart < 0) runStart = i;
                if (shows || runStart < 0) continue;
                AddStrip(builder, new Vector2(runStart / (float)columns, j / (float)rows), new Vector2(i / (float)columns, (j + 1) / (float)rows), size);
                runStart = -1;
            }
        }
        return builder.ToMesh("board outline cells");
    }

    /// <summary>Whether a texel that a bilinear sample anywhere in the uv box reads has an outline above the threshold.</summary>
    private static bool MayShow(Texture2D mask, float u0, float u1, float v0, float v1, byte threshold)
    {
        var x0 = (int)MathF.Floor(u0 * mask.Width - 0.5f);
        var x1 = (int)MathF.Floor(u1 * mask.Width - 0.5f) + 1;
        var y0 = (int)MathF.Floor(v0 * mask.Height - 0.5f);
        var y1 = (int)MathF.Floor(v1 * mask.Height - 0.5f) + 1;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (mask.GetPixel(x, y).R > threshold) return true;
            }
        }
        return false;
    }

    /// <summary>The rectangle between two uv corners of the board, with uv over the whole board as the full plane has.</summary>
    private static void AddStrip(MeshBuilder builder, Vector2 min, Vector2 max, Vector2 size)
    {
        var n = new Vector3(0f, 0f, -1f);
        var white = new Color32(255, 255, 255);
        var a = builder.AddVertex(new Vector3(min * size, 0f), n, min, white);
        builder.AddVertex(new Vector3(new Vector2(min.X, max.Y) * size, 0f), n, new Vector2(min.X, max.Y), white);
        builder.AddVertex(new Vector3(max * size, 0f), n, max, white);
        builder.AddVertex(new Vector3(new Vector2(max.X, min.Y) * size, 0f), n, new Vector2(max.X, min.Y), white);
        builder.AddTriangle(a, a + 1, a + 2);
        builder.AddTriangle(a, a + 2, a + 3);
    }
}
