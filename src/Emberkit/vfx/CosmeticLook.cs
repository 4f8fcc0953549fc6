using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Client.VFX;

/// <summary>
/// Dresses the game in the style of the selected cosmetic: at start, whenever the selection changes
/// and whenever a level starts (each level brings its own camera). The felt goes to global shader
/// values, so every board clone follows; the lighter and the table through their shared materials.
/// A selection without a style of its own leaves the look as it is.
/// </summary>
public class CosmeticLook : CachedBehaviour
{
    public static readonly int TrayColorId = Shader.PropertyToID("_TrayColor");
    public static readonly int RimColorId = Shader.PropertyToID("_RimColor");

    public CosmeticStyle[] styles = [];
    public Material?[] lighterMaterials = [];
    public Material?[] tableMaterials = [];

    private CosmeticsManager? _cosmetics;
    private CosmeticsManager? subscribed;
    private Action<Client.Customization.Cosmetic>? selectionHandler;
    private Action? levelStartHandler;

    /// <summary>The style applied last; none until a selected cosmetic has one.</summary>
    public CosmeticStyle? CurrentStyle { get; private set; }

    public CosmeticStyle? StyleFor(string? cosmeticName)
    {
        if (cosmeticName is null) return null;
        foreach (var style in styles)
        {
            if (style is not null && string.Equals(style.cosmeticName, cosmeticName, StringComparison.OrdinalIgnoreCase)) return style;
        }
        return null;
    }

    /// <summary>Applies the style of the catalogue's selected cosmetic.</summary>
    public void ApplySelected() => Apply(StyleFor(ManagersHandler.GetCached(ref _cosmetics)?.SelectedItemName));

    public void Apply(CosmeticStyle? style)
    {
        if (style is null) return;
        CurrentStyle = style;
        Shader.SetGlobalColor(TrayColorId, style.feltColor);
        Shader.SetGlobalColor(RimColorId, style.feltRimColor);
        Tint(lighterMaterials, style.lighterTint);
        Tint(tableMaterials, style.tableTint);
        ApplyBackdrop();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        levelStartHandler ??= ApplyBackdrop;
        GlobalEvents.OnGameStart += levelStartHandler;
    }

    protected override void Start()
    {
        base.Start();
        // The catalogue has applied its saved selection before its first frame, which comes before ours.
        var catalogue = ManagersHandler.GetCached(ref _cosmetics);
        if (EngineObject.IsLive(catalogue))
        {
            selectionHandler ??= OnChangedSelection;
            catalogue.OnChangedSelection += selectionHandler;
            subscribed = catalogue;
        }
        ApplySelected();
    }

    protected override void OnDisable()
    {
        if (levelStartHandler is not null) GlobalEvents.OnGameStart -= levelStartHandler;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (selectionHandler is not null && EngineObject.IsLive(subscribed)) subscribed.OnChangedSelection -= selectionHandler;
        base.OnDestroy();
    }

    private void OnChangedSelection(Client.Customization.Cosmetic selected) => Apply(StyleFor(selected?.Name));

    private void ApplyBackdrop()
    {
        if (CurrentStyle is { } style && Camera.Main is { } main) main.BackgroundColor = style.backdropColor;
    }

    private static void Tint(Material?[] materials, Color tint)
    {
        foreach (var material in materials)
        {
            if (EngineObject.IsLive(material)) material.Color = tint;
        }
    }
}
