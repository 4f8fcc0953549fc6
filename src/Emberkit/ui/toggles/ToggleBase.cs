using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>An on-off switch: shows one of two objects and runs scene callbacks when its state changes.</summary>
public class ToggleBase : CachedBehaviour
{
    public bool isEnabled = true;
    public SceneObject? enabledElement;
    public SceneObject? disabledElement;
    public EventHook onActivate = new();
    public EventHook onDeactivate = new();

    /// <summary>Run after every flip by <see cref="Toggle"/>.</summary>
    public event Action? onToggle;

    public bool IsEnabled => isEnabled;

    public virtual void SetEnabled(bool enable)
    {
        if (enable == isEnabled) return;
        isEnabled = enable;
        UpdateElements();
        if (enable) onActivate.Invoke();
        else onDeactivate.Invoke();
    }

    public void Toggle()
    {
        SetEnabled(!isEnabled);
        onToggle?.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateElements();
    }

    private void UpdateElements()
    {
        if (EngineObject.IsLive(enabledElement)) enabledElement.SetActive(isEnabled);
        if (EngineObject.IsLive(disabledElement)) disabledElement.SetActive(!isEnabled);
    }
}
