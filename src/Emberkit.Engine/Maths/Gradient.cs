/*
 * Evaluates colour and alpha from two separate key lists and joins the results. SetKeys copies and
 * sorts both lists, and the lookups depend on that order to find the first key at or after the
 * time. Mode applies to both lists.
 */
namespace Emberkit.Engine;

/// <summary>A colour gradient over 0..1 from colour keys and alpha keys, each interpolated on its own.</summary>
[Serializable]
public sealed class Gradient
{
    public Gradient()
    {
        ColorKeys = [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)];
        AlphaKeys = [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)];
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys, GradientMode mode = GradientMode.Blend)
    {
        SetKeys(colorKeys, alphaKeys);
        Mode = mode;
    }

    public GradientColorKey[] ColorKeys { get; private set; } = [];

    public GradientAlphaKey[] AlphaKeys { get; private set; } = [];

    public GradientMode Mode { get; set; }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // Copying first means the sort leaves the caller's arrays alone, and later edits to them
        // do not reach the gradient.
        ColorKeys = [.. colorKeys];
        AlphaKeys = [.. alphaKeys];
        Array.Sort(ColorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(AlphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        var color = EvaluateColor(time);
        // Replaces whatever alpha the colour keys carried; only the alpha keys decide opacity.
        return color with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float time)
    {
        var keys = ColorKeys;
        if (keys.Length == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            // The first key not before the time closes the segment, and the previous key opens it.
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            // Fixed takes the key that ends the segment: with keys at 0 and 1, time 0.3 gives the
            // colour of the key at 1.
            if (Mode == GradientMode.Fixed) return b.Color;
            var span = b.Time - a.Time;
            return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (time - a.Time) / span);
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = AlphaKeys;
        // Without alpha keys the gradient is opaque, as it is white without colour keys.
        if (keys.Length == 0) return 1f;
        if (time <= keys[0].Time) return keys[0].Alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            if (Mode == GradientMode.Fixed) return b.Alpha;
            var span = b.Time - a.Time;
            // With alpha 1 at 0.2 and 0 at 0.6, time 0.3 is a quarter of the way and gives 0.75.
            return span <= 0f ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * (time - a.Time) / span;
        }
        // Reached when the time lies past the last key, whose alpha then holds.
        return keys[^1].Alpha;
    }
}
