using System.Collections.ObjectModel;
using Emberkit.Engine;

namespace Emberkit.Client.Customization;

/// <summary>An icon: the picture the draw mode reproduces with matchsticks, with its own colours.</summary>
public sealed class IconPreset : PurchasablePreset
{
    public Texture2D? albedo;
    public Texture2D? mask;
    public Color32[]? palette;
    private ReadOnlyCollection<Color32>? _palette;

    public Texture2D? Albedo => albedo;

    public Texture2D? Mask => mask;

    /// <summary>A read-only view of <see cref="palette"/>, kept once made; none while the palette is empty.</summary>
    public ReadOnlyCollection<Color32>? Palette
    {
        get
        {
            if (palette is null || palette.Length == 0) return null;
            return _palette ??= Array.AsReadOnly(palette);
        }
    }

    protected override void CopyAuthoredValues(PurchasablePreset source)
    {
        base.CopyAuthoredValues(source);
        if (source is not IconPreset icon) return;
        albedo = icon.albedo;
        mask = icon.mask;
        palette = icon.palette is null ? null : (Color32[])icon.palette.Clone();
    }
}
