using Emberkit.Engine;

namespace Emberkit.Content;

/// <summary>The icons of the game in catalogue order, rendered once and shared.</summary>
public static class IconCatalogue
{
    /// <summary>Pixel size of every icon picture and mask.</summary>
    public const int Resolution = 128;

    private static IReadOnlyList<IconArtwork>? icons;

    /// <summary>All icons, rendered on first use.</summary>
    public static IReadOnlyList<IconArtwork> Icons => icons ??= Render();

    /// <summary>The pool of extra colours for the colour menu.</summary>
    public static IReadOnlyList<Color32> AllColors => IconColors.AllColors;

    private static IconArtwork[] Render()
    {
        var designs = IconArt.Designs;
        var result = new IconArtwork[designs.Count];
        Parallel.For(0, designs.Count, i => result[i] = designs[i].Render(Resolution));
        return result;
    }
}
