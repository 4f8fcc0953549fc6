using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>
/// A panel that comes and goes through its animation, takes input only while fully shown, blocks
/// pointer rays while on screen, and can hold the game paused while it is open.
/// </summary>
public class BasicMenu : UIAnimation
{
    public bool pauseGameWhileActive;
    private CanvasGroup? canvasGroup;

    public CanvasGroup? CanvasGroup => TryGetAssignedComponent(ref canvasGroup);

    public virtual void Open()
    {
        if (CurrentState is State.In or State.Active) return;
        animator?.Play("Open");
        UpdateState(State.In);
        if (pauseGameWhileActive) GameManager.SetPaused(true, this);
    }

    /// <summary>Starts the out animation and always releases this menu's pause lock.</summary>
    public virtual void Close()
    {
        animator?.Play("Close");
        UpdateState(State.Out);
        GameManager.SetPaused(false, this);
    }

    public void UpdateProperties()
    {
        var group = CanvasGroup;
        if (group is null) return;
        group.Interactable = CurrentState == State.Active;
        group.BlocksRaycasts = CurrentState is State.In or State.Out or State.Active;
    }

    public void ChangeState(State newState, State oldState) => UpdateProperties();

    protected override void Awake()
    {
        base.Awake();
        OnChangeState += ChangeState;
    }
}
