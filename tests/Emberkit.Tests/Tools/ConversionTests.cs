/*
 * Checks the colour space conversions against known values and by converting there and back.
 * Colours are Vector4 with the channels in X, Y, Z and alpha in W, which has to pass through
 * unchanged. RGB, HSV and YUV work on a 0 to 1 scale, while white has an L of 100 in Lab and XYZ
 * runs on the same larger scale.
 */
using System.Numerics;
using Emberkit.Tools.ColorSpaceTools;

namespace Emberkit.Tests.Tools;

public class ConversionTests
{
    /// <summary>
    /// Allows a tolerance on the three channels but compares alpha exactly. A NaN channel fails
    /// too, since a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector4 expected, Vector4 actual, float tolerance = 1e-3f)
    {
        Assert.True(Math.Abs(expected.X - actual.X) <= tolerance && Math.Abs(expected.Y - actual.Y) <= tolerance
            && Math.Abs(expected.Z - actual.Z) <= tolerance && expected.W == actual.W, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void White_and_black_in_Lab()
    {
        Near(new Vector4(100f, 0f, 0f, 1f), Conversion.RGBToLab(new Vector4(1f, 1f, 1f, 1f)), 0.01f);
        Near(new Vector4(0f, 0f, 0f, 0.25f), Conversion.RGBToLab(new Vector4(0f, 0f, 0f, 0.25f)));
    }

    [Fact]
    public void Known_colours_in_XYZ_and_Lab()
    {
        // sRGB red: XYZ (41.24, 21.27, 1.93), Lab (53.24, 80.09, 67.20).
        Near(new Vector4(41.2453f, 21.2671f, 1.9334f, 1f), Conversion.RGBToXYZ(new Vector4(1f, 0f, 0f, 1f)), 0.001f);
        Near(new Vector4(53.24f, 80.09f, 67.20f, 1f), Conversion.RGBToLab(new Vector4(1f, 0f, 0f, 1f)), 0.02f);
    }

    public static TheoryData<float, float, float> Colours => new()
    {
        { 0f, 0f, 0f }, { 1f, 1f, 1f }, { 1f, 0f, 0f }, { 0f, 1f, 0f }, { 0f, 0f, 1f },
        { 0.5f, 0.5f, 0.5f }, { 0.2f, 0.7f, 0.3f }, { 0.01f, 0.02f, 0.03f }, { 0.9f, 0.1f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Round_trips_return_the_colour(float r, float g, float b)
    {
        // The alpha of 0.5 shows a conversion that resets it to 1. Black and grey are among the
        // colours because their zero maximum or zero spread would divide by zero in a plain HSV
        // formula.
        var rgb = new Vector4(r, g, b, 0.5f);
        Near(rgb, Conversion.LabToRGB(Conversion.RGBToLab(rgb)));
        Near(rgb, Conversion.XYZToRGB(Conversion.RGBToXYZ(rgb)));
        Near(rgb, Conversion.HSVToRGB(Conversion.RGBToHSV(rgb)), 1e-5f);
        Near(rgb, Conversion.YUVToRGB(Conversion.RGBToYUV(rgb)), 2e-3f);
    }

    /// <summary>
    /// Grey has no hue and is expected to give 0. The last row checks the wrap: (0 - 0.5) / 1 is
    /// -0.5 sixths, or -1/12, which becomes 11/12.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 0.5f, 11f / 12f, 1f, 1f)]
    public void RGB_to_HSV(float r, float g, float b, float h, float s, float v) =>
        Near(new Vector4(h, s, v, 1f), Conversion.RGBToHSV(new Vector4(r, g, b, 1f)), 1e-6f);

    /// <summary>
    /// Hue 1 is the same red as hue 0. A hue of 5.5/6 lies halfway through the last sixth, where
    /// blue falls from 1 to 0, hence 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.7f, 0.7f, 0.7f, 0.7f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(0.5f, 1f, 1f, 0f, 1f, 1f)]
    [InlineData(5.5f / 6f, 1f, 1f, 1f, 0f, 0.5f)]
    public void HSV_to_RGB(float h, float s, float v, float r, float g, float b) =>
        Near(new Vector4(r, g, b, 1f), Conversion.HSVToRGB(new Vector4(h, s, v, 1f)), 1e-6f);

    [Fact]
    public void White_in_YUV() => Near(new Vector4(1f, 0f, 0f, 1f), Conversion.RGBToYUV(new Vector4(1f, 1f, 1f, 1f)), 1e-6f);

    [Fact]
    public void Array_forms_convert_each_element_and_keep_alpha()
    {
        Vector4[] colours = [new(1f, 0f, 0f, 0.1f), new(0.3f, 0.6f, 0.9f, 0.7f)];
        var lab = Conversion.RGBToLab(colours);
        Assert.Equal(colours.Length, lab.Length);
        // Exact equality is intended: the array form must give the very result of the single form.
        for (var i = 0; i < colours.Length; i++) Assert.Equal(Conversion.RGBToLab(colours[i]), lab[i]);
        Assert.Equal([0.1f, 0.7f], Conversion.RGBToHSV(colours).Select(c => c.W));
        Assert.Empty(Conversion.YUVToRGB(Array.Empty<Vector4>()));
    }

    [Fact]
    public void Nothing_is_clamped()
    {
        // This Lab colour lies outside what RGB can show. At least one channel must leave the
        // range, and the test does not fix which.
        var outside = Conversion.LabToRGB(new Vector4(50f, 120f, -120f, 1f));
        Assert.True(outside.X > 1f || outside.Y < 0f || outside.Z > 1f, outside.ToString());
    }
}
