/*
 * TabsMenu calls SetActive on its tabs in index order, passing true to the selected one, and each
 * tab then tints itself, opens or closes its page and invokes the matching hook. Pages of earlier
 * tabs are therefore told to close before the selected page opens, and those of later tabs after
 * it.
 */
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>One tab of a <see cref="TabsMenu"/>: tints its icon and button by selection and opens or closes its page.</summary>
public class TabButton : CachedBehaviour
{
    public Graphic? icon;
    public Color inactiveIconColor = Color.White;
    public Color inactiveButtonColor = Color.White;
    public BasicMenu? menuToActivate;
    public EventHook onActivate = new();
    public EventHook onDeactivate = new();
    [NotSceneData] public Color? initButtonColor;
    private Button? button;

    public Button? Button => TryGetAssignedComponent(ref button);

    public bool IsActive { get; private set; }

    public virtual void SetActive(bool active)
    {
        var target = Button?.TargetGraphic;
        // Captured once, before the first tint below overwrites it, so a selected tab can return
        // to its authored colour.
        initButtonColor ??= target?.Color ?? Color.White;
        IsActive = active;
        if (EngineObject.IsLive(icon)) icon.Color = active ? Color.White : inactiveIconColor;
        if (target is not null) target.Color = active ? initButtonColor.Value : inactiveButtonColor;
        if (active)
        {
            if (EngineObject.IsLive(menuToActivate)) menuToActivate.Open();
            onActivate.Invoke();
        }
        else
        {
            if (EngineObject.IsLive(menuToActivate)) menuToActivate.Close();
            onDeactivate.Invoke();
        }
    }
}
