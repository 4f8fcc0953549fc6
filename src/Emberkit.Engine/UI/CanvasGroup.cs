namespace Emberkit.Engine;

/// <summary>
/// Fades and switches a whole branch of the interface: its alpha multiplies every graphic below
/// it, <see cref="Interactable"/> switches the controls, <see cref="BlocksRaycasts"/> decides whether
/// the branch catches pointer rays at all. Groups nest: their effects combine up to a group that
/// ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SceneData] private float alpha = 1f;
    [SceneData] private bool interactable = true;
    [SceneData] private bool blocksRaycasts = true;
    [SceneData] private bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => ignoreParentGroups = value;
    }

    /// <summary>The combined effect of the enabled groups on an object and its ancestors.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Resolve(SceneObject obj)
    {
        var a = 1f;
        var interact = true;
        var blocks = true;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            a *= group.alpha;
            interact &= group.interactable;
            blocks &= group.blocksRaycasts;
            if (group.ignoreParentGroups) break;
        }
        return (a, interact, blocks);
    }
}
