namespace Emberkit.Managers;

/// <summary>A world's touch dispatch: the inputs seen this frame, who receives touches and the optional veto.</summary>
public sealed class TouchDispatch
{
    public int InputsCount;

    public Action<TouchRecord>? OnTouch;

    public TouchEventsManager.ValidTouchValidator? Validator;
}
