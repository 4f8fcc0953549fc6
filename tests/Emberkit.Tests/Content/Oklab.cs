using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Tests.Content;

/// <summary>
/// Perceptual colour distance: sRGB colours in the OKLab space, where a distance of about 0.02 is the
/// least a trained eye sees side by side and 0.1 reads as another colour at a glance.
/// </summary>
public static class Oklab
{
    public static Vector3 From(Color32 c) => From(c.R / 255f, c.G / 255f, c.B / 255f);

    public static Vector3 From(float r, float g, float b)
    {
        r = Linear(r);
        g = Linear(g);
        b = Linear(b);
        var l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        var m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        var s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return new Vector3(
            0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    public static float Distance(Color32 a, Color32 b) => Vector3.Distance(From(a), From(b));

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
