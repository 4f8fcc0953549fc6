namespace Emberkit.Engine;

/// <summary>An 8-bit RGBA colour: four bytes compared channel by channel (picture samples, stick heads, palettes).</summary>
public record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color32(
            (byte)(a.R + (b.R - a.R) * t),
            (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t),
            (byte)(a.A + (b.A - a.A) * t));
    }

    public static implicit operator Color32(Color c) => c.ToColor32();

    public override string ToString() => $"RGBA({R}, {G}, {B}, {A})";
}
