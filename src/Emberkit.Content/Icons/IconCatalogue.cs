using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers.Customization;

namespace Emberkit.Content;

/// <summary>The icons of the game in catalogue order, rendered once and shared.</summary>
public static class IconCatalogue
{
    /// <summary>Pixel size of every icon picture and mask.</summary>
    public const int Resolution = 128;

    /// <summary>Shop price of every icon but the first; icons normally arrive as gifts for won levels.</summary>
    public const int IconCost = 500;

    // Rendered once, by whichever thread asks first; the others wait for it.
    private static readonly Lazy<IReadOnlyList<IconArtwork>> icons = new(Render);

    /// <summary>All icons, rendered on first use.</summary>
    public static IReadOnlyList<IconArtwork> Icons => icons.Value;

    /// <summary>The pool of extra colours for the colour menu.</summary>
    public static IReadOnlyList<Color32> AllColors => IconColors.AllColors;

    /// <summary>
    /// Authored presets for a fresh player, in catalogue order: the first icon is the catalogue's
    /// default and owned from the start (a default must be purchased and first), every other one is
    /// locked until a won level gives it. Each call makes new records around the shared pictures.
    /// </summary>
    public static IconPreset[] BuildPresets()
    {
        var all = Icons;
        var presets = new IconPreset[all.Count];
        for (var i = 0; i < presets.Length; i++)
        {
            var icon = all[i];
            presets[i] = new IconPreset
            {
                Name = icon.Name,
                albedo = icon.Albedo,
                mask = icon.Mask,
                palette = [.. icon.Palette],
                preview = icon.Preview,
                state = i == 0 ? PurchaseState.Purchased : PurchaseState.Locked,
                cost = i == 0 ? 0 : IconCost,
            };
        }
        return presets;
    }

    /// <summary>Fills an icons catalogue template: its presets, its default (the first) and the extra colours.</summary>
    public static void Configure(IconsManager manager)
    {
        var presets = BuildPresets();
        manager.presets = [.. presets];
        manager.defaultPreset = presets[0];
        manager.allColors = [.. AllColors];
    }

    private static IReadOnlyList<IconArtwork> Render()
    {
        var designs = IconArt.Designs;
        var result = new IconArtwork[designs.Count];
        Parallel.For(0, designs.Count, i => result[i] = designs[i].Render(Resolution));
        return result;
    }
}
