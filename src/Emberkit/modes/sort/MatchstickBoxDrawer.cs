using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// One matchbox of the sort mode: its colour, the sticks it was laid out with and how many of them
/// lie in the box of their tip colour. A stick falling into its trigger volume moves into this box.
/// </summary>
public class MatchstickBoxDrawer : CachedBehaviour
{
    /// <summary>The box's visible mesh; its first material shows the box colour.</summary>
    public Renderer? gfx;

    /// <summary>Lighting tint given to the box's sticks.</summary>
    public Color32 lightTint = new(255, 255, 255, 255);

    /// <summary>The sticks found inside the box when it was initialised; a stick moved elsewhere stays listed here.</summary>
    public List<PickableMatchstick>? ownedMatchsticks;

    public Color32 Color { get; set; } = new(255, 255, 255, 255);

    public int MatchesCount => ownedMatchsticks?.Count ?? 0;

    public int SortedMatchesCount
    {
        get
        {
            if (ownedMatchsticks is null) return 0;
            var sorted = 0;
            foreach (var stick in ownedMatchsticks)
            {
                if (stick.IsInTheRightBox) sorted++;
            }
            return sorted;
        }
    }

    public int UnsortedMatchesCount => MatchesCount - SortedMatchesCount;

    public bool IsSorted => SortedMatchesCount == MatchesCount;

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        var stick = other.GetComponent<PickableMatchstick>() ?? other.AttachedRigidbody?.GetComponent<PickableMatchstick>();
        if (stick is not null) stick.SetOwner(this);
    }

    /// <summary>Lists every stick in the box's own hierarchy, inactive ones too, and makes this box their owner.</summary>
    public void CacheMatches()
    {
        ownedMatchsticks ??= [];
        ownedMatchsticks.Clear();
        SceneObject.GetComponentsInChildren(ownedMatchsticks, includeInactive: true);
        foreach (var stick in ownedMatchsticks) stick.SetOwner(this);
    }

    /// <summary>Colours the box and gives its sticks random tips from the level's colours, rolling again while the box comes out all sorted.</summary>
    public void Init(Color32 color, IReadOnlyList<Color32> randomColors)
    {
        do
        {
            CacheMatches();
            Color = color;
            if (EngineObject.IsLive(gfx) && gfx.Material is { } material) material.SetColor(MaterialUniforms.BaseColor, color);
            foreach (var stick in ownedMatchsticks!)
            {
                stick.SetTipColor(randomColors[SharedRandom.Range(0, randomColors.Count)]);
                stick.SetLightingTint(lightTint);
                stick.SetOwner(this);
            }
        }
        while (IsSorted && MatchesCount > 0 && randomColors.Count > 1);
    }
}
