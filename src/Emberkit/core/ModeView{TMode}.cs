using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>An interface component that shows the levels of one kind of mode; while another kind plays, it has no mode.</summary>
public abstract class ModeView<TMode> : CachedBehaviour, IModeView where TMode : GameModeBase
{
    private TMode? mode;

    /// <summary>The mode whose level is shown, while it is live and of this view's kind.</summary>
    public TMode? GameMode => EngineObject.IsLive(mode) ? mode : null;

    public void Show(GameModeBase shown) => mode = shown as TMode;

    protected override void Awake()
    {
        base.Awake();
        ModeViews.Add(this);
    }

    protected override void OnDestroy()
    {
        ModeViews.Remove(this);
        base.OnDestroy();
    }
}
