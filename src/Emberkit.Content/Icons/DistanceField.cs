namespace Emberkit.Content;

/// <summary>
/// Exact Euclidean distance transform (Felzenszwalb and Huttenlocher): for every pixel, the
/// distance in pixels to the nearest feature pixel. Outside the image counts as feature when
/// asked, so shapes touching the border still get a rim.
/// </summary>
public static class DistanceField
{
    private const double Far = 1e8;

    /// <param name="feature">true where the distance is zero, row after row.</param>
    /// <param name="borderIsFeature">treat the ring of pixels just outside the image as feature.</param>
    public static float[] Compute(ReadOnlySpan<bool> feature, int width, int height, bool borderIsFeature)
    {
        // Pad by one pixel so the outside ring can act as feature without special cases.
        var w = width + 2;
        var h = height + 2;
        var grid = new double[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var inside = x > 0 && y > 0 && x <= width && y <= height;
                var isFeature = inside ? feature[(y - 1) * width + (x - 1)] : borderIsFeature;
                grid[y * w + x] = isFeature ? 0.0 : Far;
            }
        }

        var n = Math.Max(w, h);
        var f = new double[n];
        var d = new double[n];
        var v = new int[n];
        var z = new double[n + 1];
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++) f[y] = grid[y * w + x];
            Transform1D(f, h, d, v, z);
            for (var y = 0; y < h; y++) grid[y * w + x] = d[y];
        }
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++) f[x] = grid[y * w + x];
            Transform1D(f, w, d, v, z);
            for (var x = 0; x < w; x++) grid[y * w + x] = d[x];
        }

        var result = new float[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) result[y * width + x] = (float)Math.Sqrt(grid[(y + 1) * w + x + 1]);
        }
        return result;
    }

    // Lower envelope of parabolas rooted at each sample: squared distance along one axis.
    // Far is finite and modest so the intersection arithmetic keeps its precision in doubles.
    private static void Transform1D(double[] f, int n, double[] d, int[] v, double[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = double.NegativeInfinity;
        z[1] = double.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            var s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var dq = q - v[k];
            d[q] = dq * (double)dq + f[v[k]];
        }
    }

    private static double Intersection(double[] f, int q, int p) =>
        (f[q] + (double)q * q - (f[p] + (double)p * p)) / (2.0 * (q - p));
}
