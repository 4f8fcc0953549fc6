/*
 * Awake registers the overlay in the current world's slot, takes its first visibility from the
 * scene object and keeps its root across scene loads; Show and Hide then go through SetVisible,
 * which invokes a hook only on a change.
 */
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>A scene-independent overlay that scene hooks show and hide.</summary>
public class LoadingScreen : CachedBehaviour
{
    public EventHook onShow = new();
    public EventHook onHide = new();
    public bool isVisible;

    public static LoadingScreen? Instance
    {
        get => World.Current.State<LoadingScreenSlot>().Instance;
        private set => World.Current.State<LoadingScreenSlot>().Instance = value;
    }

    protected override void Awake()
    {
        base.Awake();
        // With another live screen registered, that one stays the instance, while this one still
        // runs the steps below.
        if (EngineObject.IsLive(Instance) && Instance != this) Log.Error("Instance is already set", this);
        else Instance = this;
        // If isVisible is still false here, an active start invokes onShow and an inactive one
        // invokes nothing.
        SetVisible(SceneObject.ActiveInHierarchy && Enabled);
        SceneObject.DontDestroyOnLoad(transform.Root.SceneObject);
    }

    public void SetVisible(bool visible)
    {
        if (isVisible == visible) return;
        isVisible = visible;
        if (visible) onShow.Invoke();
        else onHide.Invoke();
    }

    public void Show() => SetVisible(true);

    public void Hide() => SetVisible(false);
}
