using System.Numerics;
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Tools.ColorSpaceTools;

namespace Emberkit.Managers.Customization;

/// <summary>
/// The icon catalogue: decides which icon the next level previews, and fills the colour menu with the
/// icon's palette plus distinct extra colours.
/// </summary>
public sealed class IconsManager : ItemsCollectionManagerCore<IconPreset>
{
    private const float SimilarColorThreshold = 0.5f;

    /// <summary>The pool of extra colours for the colour menu.</summary>
    public List<Color32>? allColors = [];

    /// <summary>The icons not yet previewed in the current random cycle.</summary>
    private List<IconPreset>? clonnedPresetsList;

    public override string FileName => "icons-collection.bin";

    public override bool Load() => SaveDataManager.Load(this);

    public override void Save() => SaveWhenLoaded();

    /// <summary>
    /// Previews the next level's icon: while the player has fewer wins than there are icons, the one after
    /// the previewed one; then the first never selected; then random cycles in which every icon comes once.
    /// </summary>
    public void PreviewNextIcon()
    {
        var gameManager = ManagersHandler.Get<GameManager>();
        if (!EngineObject.IsLive(gameManager) || presets is null) return;
        if (clonnedPresetsList is null || clonnedPresetsList.Count == 0) RefillCycle();
        if (gameManager.PlayerPrefsManager.Wins < PresetsCount)
        {
            Preview(PreviewItemIndex + 1);
            return;
        }
        foreach (var preset in presets)
        {
            if (preset is { WasSelected: false })
            {
                Preview(preset);
                return;
            }
        }
        var cycle = clonnedPresetsList!;
        if (cycle.Count == 0) return;
        var index = SharedRandom.Range(0, cycle.Count);
        Preview(cycle[index]);
        cycle.RemoveAt(index);
    }

    /// <summary>The CIE76 difference of two colours: the distance of their L*a*b* values.</summary>
    public static float ColorsDeltaE(Color32 color1, Color32 color2)
    {
        var lab1 = Conversion.RGBToLab(ToVector(color1));
        var lab2 = Conversion.RGBToLab(ToVector(color2));
        return Vector3.Distance(new Vector3(lab1.X, lab1.Y, lab1.Z), new Vector3(lab2.X, lab2.Y, lab2.Z));
    }

    /// <summary>True when the plain RGB distance of the two colours (alpha ignored) is at most <paramref name="threshold"/>.</summary>
    public static bool AreColorsSimilar(Color32 color1, Color32 color2, float threshold)
    {
        var a = ToVector(color1);
        var b = ToVector(color2);
        return Vector3.Distance(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) <= threshold;
    }

    /// <summary>
    /// Adds random colours of <see cref="allColors"/> unlike those already in <paramref name="list"/> until it
    /// holds <paramref name="max"/>, each at a random place that is never the end of a non-empty list.
    /// </summary>
    public void FillListWithColors(List<Color32> list, int max)
    {
        if (allColors is null || allColors.Count == 0) return;
        var pool = new List<Color32>(allColors);
        while (list.Count < max && pool.Count > 0)
        {
            var pick = SharedRandom.Range(0, pool.Count);
            var color = pool[pick];
            pool.RemoveAt(pick);
            if (list.Exists(c => AreColorsSimilar(c, color, SimilarColorThreshold))) continue;
            if (list.Count == 0) list.Add(color);
            else list.Insert(SharedRandom.Range(0, list.Count), color);
        }
    }

    protected override void Awake()
    {
        ReplacePresetsWithRuntimeCopies();
        base.Awake();
    }

    private void RefillCycle()
    {
        clonnedPresetsList ??= [];
        clonnedPresetsList.Clear();
        foreach (var preset in presets!)
        {
            if (preset is not null) clonnedPresetsList.Add(preset);
        }
    }

    private static Vector4 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
