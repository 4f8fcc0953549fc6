/*
 * Converts colours one at a time or by the array. XYZ is the hub between RGB and Lab: both
 * directions go through it, on a scale where white has Y = 100, and only that route undoes or
 * applies the sRGB curve. HSV and YUV are computed straight from the RGB components as given. The
 * array overloads run the single-colour method on each element through Map. Only constants are
 * shared, so calls can come in any order.
 */
using System.Numerics;

namespace Emberkit.Tools.ColorSpaceTools;

/// <summary>
/// Colour conversions between sRGB, CIE XYZ, CIE L*a*b*, HSV and YUV. A colour is (x, y, z, w) with the
/// components in the order of the space's name; w (alpha) passes through unchanged. Nothing is clamped.
/// Powers are taken in double precision, everything else in float, so results match the reference tables.
/// </summary>
public static class Conversion
{
    // D65 reference white, 2° observer.
    private const float Xn = 95.047f;
    private const float Yn = 100f;
    private const float Zn = 108.883f;
    /// <summary>
    /// LabF and LabG must switch at the same point: there the cube root and the line meet, both
    /// giving about 0.2069, so neither direction jumps.
    /// </summary>
    private const float LabEpsilon = 0.008856f;
    private const float LabKappa = 7.787f;
    private const float LabOffset = 16f / 116f;

    public static Vector4 RGBToXYZ(Vector4 rgb)
    {
        // The factor of 100 matches the scale of the reference white. RGB (1, 1, 1) gives about
        // (95.046, 100, 108.875), so white lands very near a = b = 0 in Lab.
        var r = Linearise(rgb.X) * 100f;
        var g = Linearise(rgb.Y) * 100f;
        var b = Linearise(rgb.Z) * 100f;
        return new Vector4(
            0.412453f * r + 0.357580f * g + 0.180423f * b,
            0.212671f * r + 0.715160f * g + 0.072169f * b,
            0.019334f * r + 0.119193f * g + 0.950227f * b,
            rgb.W);
    }

    public static Vector4 XYZToRGB(Vector4 xyz)
    {
        var x = xyz.X / 100f;
        var y = xyz.Y / 100f;
        var z = xyz.Z / 100f;
        var r = 3.240479f * x - 1.537150f * y - 0.498535f * z;
        var g = -0.969256f * x + 1.875992f * y + 0.041556f * z;
        var b = 0.055648f * x - 0.204043f * y + 1.057311f * z;
        return new Vector4(Encode(r), Encode(g), Encode(b), xyz.W);
    }

    public static Vector4 XYZToLab(Vector4 xyz)
    {
        var fx = LabF(xyz.X / Xn);
        var fy = LabF(xyz.Y / Yn);
        var fz = LabF(xyz.Z / Zn);
        return new Vector4(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz), xyz.W);
    }

    public static Vector4 LabToXYZ(Vector4 lab)
    {
        var fy = (lab.X + 16f) / 116f;
        var fx = lab.Y / 500f + fy;
        var fz = fy - lab.Z / 200f;
        return new Vector4(Xn * LabG(fx), Yn * LabG(fy), Zn * LabG(fz), lab.W);
    }

    public static Vector4 RGBToLab(Vector4 rgb) => XYZToLab(RGBToXYZ(rgb));

    public static Vector4 LabToRGB(Vector4 lab) => XYZToRGB(LabToXYZ(lab));

    public static Vector4 RGBToHSV(Vector4 rgb)
    {
        float r = rgb.X, g = rgb.Y, b = rgb.Z;
        var mn = MathF.Min(r, MathF.Min(g, b));
        var mx = MathF.Max(r, MathF.Max(g, b));
        var d = mx - mn;
        // A grey has no hue and would divide by zero below, so it gets hue and saturation 0.
        if (d == 0f) return new Vector4(0f, 0f, mx, rgb.W);

        var s = d / mx;
        var dr = (d / 2f + (mx - r) / 6f) / d;
        var dg = (d / 2f + (mx - g) / 6f) / d;
        var db = (d / 2f + (mx - b) / 6f) / d;
        float h;
        // The largest component picks the third of the colour circle, and the other two shift the
        // hue within it. For (1, 0, 0.5), db - dg = 0.583 - 0.667 = -0.083, which wraps to 0.917.
        if (mx == r) h = db - dg;
        else if (mx == g) h = 1f / 3f + dr - db;
        else h = 2f / 3f + dg - dr;
        if (h < 0f) h += 1f;
        if (h > 1f) h -= 1f;
        return new Vector4(h, s, mx, rgb.W);
    }

    public static Vector4 HSVToRGB(Vector4 hsv)
    {
        float h = hsv.X, s = hsv.Y, v = hsv.Z;
        if (s == 0f) return new Vector4(v, v, v, hsv.W);

        var h6 = h * 6f;
        // Hue 1 is the same red as hue 0. Without this, sector 6 would reach the default arm with
        // f = 0 and give magenta.
        if (h6 == 6f) h6 = 0f;
        var i = (int)h6;
        var f = h6 - i;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        var (r, g, b) = i switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return new Vector4(r, g, b, hsv.W);
    }

    public static Vector4 RGBToYUV(Vector4 rgb)
    {
        // The weights add up to 1, so a grey keeps its value as Y and has U and V at about 0.
        var y = 0.299f * rgb.X + 0.587f * rgb.Y + 0.114f * rgb.Z;
        return new Vector4(y, 0.565f * (rgb.Z - y), 0.713f * (rgb.X - y), rgb.W);
    }

    public static Vector4 YUVToRGB(Vector4 yuv)
    {
        float y = yuv.X, u = yuv.Y, v = yuv.Z;
        return new Vector4(y + 1.403f * v, y - 0.344f * u - 0.714f * v, y + 1.770f * u, yuv.W);
    }

    /// <summary>
    /// The delegate type that Map takes selects the single-colour overload here, so this doesn't
    /// call itself.
    /// </summary>
    public static Vector4[] RGBToXYZ(Vector4[] colors) => Map(colors, RGBToXYZ);

    public static Vector4[] XYZToRGB(Vector4[] colors) => Map(colors, XYZToRGB);

    public static Vector4[] XYZToLab(Vector4[] colors) => Map(colors, XYZToLab);

    public static Vector4[] LabToXYZ(Vector4[] colors) => Map(colors, LabToXYZ);

    public static Vector4[] RGBToLab(Vector4[] colors) => Map(colors, RGBToLab);

    public static Vector4[] LabToRGB(Vector4[] colors) => Map(colors, LabToRGB);

    public static Vector4[] RGBToHSV(Vector4[] colors) => Map(colors, RGBToHSV);

    public static Vector4[] HSVToRGB(Vector4[] colors) => Map(colors, HSVToRGB);

    public static Vector4[] RGBToYUV(Vector4[] colors) => Map(colors, RGBToYUV);

    public static Vector4[] YUVToRGB(Vector4[] colors) => Map(colors, YUVToRGB);

    private static Vector4[] Map(Vector4[] colors, Func<Vector4, Vector4> convert)
    {
        // Null throws; an empty array gives an empty result. The input array is left unchanged.
        ArgumentNullException.ThrowIfNull(colors);
        var result = new Vector4[colors.Length];
        for (var i = 0; i < colors.Length; i++) result[i] = convert(colors[i]);
        return result;
    }

    private static float Linearise(float c) =>
        c > 0.04045f ? (float)Math.Pow((c + 0.055f) / 1.055f, 2.4) : c / 12.92f;

    /// <summary>
    /// Negative values take the linear branch, which keeps them out of Pow, where a fractional
    /// exponent would give NaN.
    /// </summary>
    private static float Encode(float c) =>
        c > 0.0031308f ? 1.055f * (float)Math.Pow(c, 1.0 / 2.4) - 0.055f : 12.92f * c;

    private static float LabF(float t) =>
        t > LabEpsilon ? (float)Math.Pow(t, 1.0 / 3.0) : LabKappa * t + LabOffset;

    private static float LabG(float t)
    {
        // The test is on the cube because the threshold is in LabF's input units. For L = 0, t is
        // 16/116 and its cube 0.0026, so the line applies and returns 0.
        var cube = (float)Math.Pow(t, 3.0);
        return cube > LabEpsilon ? cube : (t - LabOffset) / LabKappa;
    }
}
