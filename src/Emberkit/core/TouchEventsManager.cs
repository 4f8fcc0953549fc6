using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>
/// The single entry point of pointer input: once per frame every finger, then every pressed,
/// held or released mouse button, as the engine's input reports them, becomes a touch record;
/// touches off the screen are dropped, a validator may turn one into a cancellation, and each
/// remaining touch goes to <see cref="OnTouch"/>.
/// </summary>
public sealed class TouchEventsManager : PersistentMonoManager
{
    /// <summary>A controller's tracked finger id when it tracks none; no real or mouse touch carries it.</summary>
    public const int NO_FINGER_ID = -99999;

    /// <summary>True when a touch at this screen position is valid.</summary>
    public delegate bool ValidTouchValidator(Vector2 position);

    private static TouchDispatch Dispatch => World.Current.State<TouchDispatch>();

    /// <summary>Screen position of the last mouse touch, shared by all mouse buttons (kept by the engine's input).</summary>
    public Vector2 lastPosition => World.Current.Input.LastMouseTouchPosition;

    /// <summary>Fingers plus active mouse buttons seen this frame.</summary>
    public static int InputsCount
    {
        get => Dispatch.InputsCount;
        set => Dispatch.InputsCount = value;
    }

    public static event Action<TouchRecord>? OnTouch
    {
        add => Dispatch.OnTouch += value;
        remove => Dispatch.OnTouch -= value;
    }

    public static ValidTouchValidator? Validator
    {
        get => Dispatch.Validator;
        set => Dispatch.Validator = value;
    }

    protected override void Update()
    {
        base.Update();
        var dispatch = Dispatch;
        var fingers = Input.TouchCount;
        dispatch.InputsCount = fingers;
        for (var i = 0; i < fingers; i++) ProcessTouch(Record(Input.GetTouch(i)));
        var mouseButtons = Input.MouseTouchCount;
        for (var i = 0; i < mouseButtons; i++)
        {
            dispatch.InputsCount++;
            ProcessTouch(Record(Input.GetMouseTouch(i)));
        }
    }

    private static TouchRecord Record(Touch touch) => new()
    {
        fingerId = touch.FingerId,
        position = touch.Position,
        deltaPosition = touch.DeltaPosition,
        deltaTime = Time.DeltaTime,
        tapCount = 1,
        phase = touch.Phase,
    };

    /// <summary>Drops a touch off the screen; otherwise raises it, as a cancellation when the validator rejects it.</summary>
    public static void ProcessTouch(TouchRecord touch)
    {
        var p = touch.position;
        if (!(p.X >= 0f && p.X < Screen.Width && p.Y >= 0f && p.Y < Screen.Height)) return;
        var dispatch = Dispatch;
        if (dispatch.Validator is not null && !dispatch.Validator(p)) touch.phase = TouchPhase.Canceled;
        dispatch.OnTouch?.Invoke(touch);
    }

    /// <summary>Whether the pointer is over an interface element, for the default pointer or that finger.</summary>
    public static bool IsPointerOverUIObject(int fingerId) =>
        PointerOverInterface.IsOver(-1) || PointerOverInterface.IsOver(fingerId);
}
