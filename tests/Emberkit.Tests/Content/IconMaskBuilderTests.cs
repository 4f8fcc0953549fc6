using Emberkit.Content;
using Emberkit.Engine;

namespace Emberkit.Tests.Content;

public class IconMaskBuilderTests
{
    private static readonly Color32 Red = new(220, 40, 40, 255);
    private static readonly Color32 Blue = new(40, 60, 220, 255);

    /// <summary>A red disc in the upper left of the design, a blue bar across its lower part.</summary>
    private static IconArtwork Fixture() => new IconDesign("fixture", [Red, Blue], p =>
    {
        p.Fill(Shape.Circle(35, 35, 25), 0);
        p.Fill(Shape.Rect(20, 50, 50, 58), 1);
    }).Render(64);

    [Fact]
    public void The_design_is_drawn_upright_in_bottom_up_texture_rows()
    {
        var icon = Fixture();
        // Design (35, 35) lies in the upper left: x = 35 % of the width, 35 % down from the top.
        Assert.Equal(Red, icon.Albedo.GetPixel(22, 64 - 1 - 22));
        Assert.Equal(IconDesign.KeyColor, icon.Albedo.GetPixel(22, 22));
        Assert.Equal(Blue, icon.Albedo.GetPixel(22, 64 - 1 - 34));
    }

    [Fact]
    public void Outline_height_and_light_follow_the_regions()
    {
        var m = Fixture().Mask;
        Color32 At(float dx, float dy) => m.GetPixel((int)(dx * 64 / 100), 64 - 1 - (int)(dy * 64 / 100));

        var centre = At(35, 30);
        var rim = At(35, 10.5f);
        Assert.True(rim.R > 200 && centre.R < 40, $"outline rim {rim.R}, centre {centre.R}");
        Assert.True(centre.G > rim.G + 100, $"height centre {centre.G}, rim {rim.G}");
        Assert.InRange(centre.B, (byte)175, (byte)205);

        // The light comes from above left: that side of the dome is brighter than the opposite one.
        var lit = At(18, 20);
        var shaded = At(48, 44);
        Assert.True(lit.B > 200 && shaded.B < 180, $"lit {lit.B}, shaded {shaded.B}");

        // A border between two colours is an outline too, weaker than the drawing's edge.
        var seam = At(40, 49.5f);
        Assert.InRange(seam.R, (byte)120, (byte)rim.R);

        Assert.Equal(0, At(90, 90).A);
        Assert.Equal(0, At(90, 90).G);
        Assert.Equal(255, centre.A);
    }

    [Theory]
    [InlineData(0.04)]
    [InlineData(0.5)]
    public void Distances_match_a_brute_force_search(double density)
    {
        const int w = 23, h = 17;
        var random = new System.Random(5);
        var feature = new bool[w * h];
        for (var i = 0; i < feature.Length; i++) feature[i] = random.NextDouble() < density;

        foreach (var border in new[] { false, true })
        {
            var field = DistanceField.Compute(feature, w, h, border);
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var best = border ? Math.Min(Math.Min(x + 1, w - x), Math.Min(y + 1, h - y)) : double.MaxValue;
                    for (var fy = 0; fy < h; fy++)
                    {
                        for (var fx = 0; fx < w; fx++)
                        {
                            if (feature[fy * w + fx]) best = Math.Min(best, Math.Sqrt((fx - x) * (fx - x) + (fy - y) * (fy - y)));
                        }
                    }
                    Assert.Equal(best, field[y * w + x], 3);
                }
            }
        }
    }
}
