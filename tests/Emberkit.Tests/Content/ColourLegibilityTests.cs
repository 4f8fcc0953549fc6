using System.Numerics;
using Emberkit.Content;
using Emberkit.Content.Draw;
using Emberkit.Content.Shop;
using Emberkit.Engine;

namespace Emberkit.Tests.Content;

/// <summary>Colours a player tells apart: within one picture's palette, and every head against the felt of every table theme.</summary>
public class ColourLegibilityTests
{
    /// <summary>Two colours of one picture at least this far apart in OKLab read as different buttons at a glance.</summary>
    private const float PaletteSeparation = 0.15f;

    /// <summary>A head at least this far from the felt in OKLab stands out of it, lit the same way.</summary>
    private const float FeltSeparation = 0.09f;

    [Theory]
    [MemberData(nameof(IconCatalogueTests.IconNames), MemberType = typeof(IconCatalogueTests))]
    public void No_two_colours_of_a_picture_look_alike(string name)
    {
        var palette = IconArt.Designs.Single(d => d.Name == name).Palette;
        for (var a = 0; a < palette.Count; a++)
        {
            for (var b = a + 1; b < palette.Count; b++)
            {
                var distance = Oklab.Distance(palette[a], palette[b]);
                Assert.True(distance >= PaletteSeparation, $"{name}: {palette[a]} and {palette[b]} are only {distance:F3} apart");
            }
        }
    }

    public static TheoryData<string> Themes()
    {
        var data = new TheoryData<string>();
        foreach (var style in CosmeticsCatalogue.BuildStyles()) data.Add(style.cosmeticName);
        return data;
    }

    /// <summary>
    /// The felt as the tray shows it: the theme's colour carried to the tray's set brightness, keeping
    /// the tray's share of its tint; every head colour a picture or the colour menu may bring stays
    /// clear of it, the darkest (ink, navy) as much as the browns and greys in the middle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_head_colour_stands_out_against_the_felt(string theme)
    {
        var style = CosmeticsCatalogue.BuildStyles().Single(s => s.cosmeticName == theme);
        var felt = ShownFelt(style.feltColor);
        var colours = IconArt.Designs.SelectMany(d => d.Palette).Concat(IconColors.AllColors).Distinct();
        foreach (var colour in colours)
        {
            var distance = Vector3.Distance(Oklab.From(colour), felt);
            Assert.True(distance >= FeltSeparation, $"{colour} is only {distance:F3} from the {theme} felt");
        }
    }

    private static Vector3 ShownFelt(Color felt)
    {
        var lift = BoardShaders.FeltLift;
        var luma = MathF.Max(0.2126f * felt.R + 0.7152f * felt.G + 0.0722f * felt.B, 0.001f);
        float Channel(float c) => Math.Clamp(lift.X * (1f + (c / luma - 1f) * lift.Y), 0f, 1f);
        return Oklab.From(Channel(felt.R), Channel(felt.G), Channel(felt.B));
    }
}
