using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>
/// Binds the switch on its object to one setting: loads it on creation, takes its default before
/// the first frame, and on every flip writes the new state to the setting and saves the settings.
/// </summary>
public abstract class UIToggler_Abstract : CachedBehaviour
{
    protected GlobalSettingsManager? globalSettingsManager;
    private ToggleBase? toggleBase;

    public ToggleBase? ToggleBase => TryGetAssignedComponent(ref toggleBase);

    public abstract bool defaultValue { get; }

    public abstract void Listener();

    public abstract void UpdateSettings(GlobalSettingsManager settings);

    public void SaveSettings() => globalSettingsManager?.Save();

    protected override void Awake()
    {
        base.Awake();
        globalSettingsManager = ManagersHandler.Get<GlobalSettingsManager>();
        if (globalSettingsManager is not null) UpdateSettings(globalSettingsManager);
    }

    protected override void Start()
    {
        base.Start();
        var toggle = ToggleBase;
        if (toggle is null) return;
        toggle.SetEnabled(defaultValue);
        toggle.onToggle += Listener;
        toggle.onToggle += SaveSettings;
    }

    protected override void OnDestroy()
    {
        if (ToggleBase is { } toggle)
        {
            toggle.onToggle -= Listener;
            toggle.onToggle -= SaveSettings;
        }
        base.OnDestroy();
    }
}
