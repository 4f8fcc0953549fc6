using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>
/// The single entry point of pointer input: once per frame every finger, then every pressed,
/// held or released mouse button, becomes a touch record; touches off the screen are dropped,
/// a validator may turn one into a cancellation, and each remaining touch goes to <see cref="OnTouch"/>.
/// </summary>
public sealed class TouchEventsManager : PersistentMonoManager
{
    /// <summary>A controller's tracked finger id when it tracks none; no real or mouse touch carries it.</summary>
    public const int NO_FINGER_ID = -99999;

    /// <summary>True when a touch at this screen position is valid.</summary>
    public delegate bool ValidTouchValidator(Vector2 position);

    private const int MOUSE_BUTTONS = 3;

    /// <summary>Screen position of the last mouse touch, shared by all mouse buttons.</summary>
    public Vector2 lastPosition;

    /// <summary>Fingers plus active mouse buttons seen this frame.</summary>
    public static int InputsCount { get; set; }

    public static event Action<TouchRecord>? OnTouch;

    public static ValidTouchValidator? Validator { get; set; }

    protected override void Update()
    {
        base.Update();
        var fingers = Input.TouchCount;
        InputsCount = fingers;
        for (var i = 0; i < fingers; i++)
        {
            var finger = Input.GetTouch(i);
            ProcessTouch(new TouchRecord
            {
                fingerId = finger.FingerId,
                position = finger.Position,
                deltaPosition = finger.DeltaPosition,
                deltaTime = Time.DeltaTime,
                tapCount = 1,
                phase = finger.Phase,
            });
        }
        if (!Input.MousePresent) return;
        for (var button = 0; button < MOUSE_BUTTONS; button++) ProcessMouseButton(button);
    }

    private void ProcessMouseButton(int button)
    {
        var down = Input.GetMouseButtonDown(button);
        var held = Input.GetMouseButton(button);
        var up = Input.GetMouseButtonUp(button);
        if (!down && !held && !up) return;
        InputsCount++;
        var touch = new TouchRecord
        {
            tapCount = 1,
            fingerId = -1 - button,
            position = Input.MousePosition,
            deltaTime = Time.DeltaTime,
        };
        touch.deltaPosition = lastPosition == Vector2.Zero ? Vector2.Zero : touch.position - lastPosition;
        lastPosition = touch.position;
        touch.phase = down ? TouchPhase.Began
            : held ? (touch.deltaPosition.LengthSquared() > 1f ? TouchPhase.Moved : TouchPhase.Stationary)
            : TouchPhase.Ended;
        ProcessTouch(touch);
    }

    /// <summary>Drops a touch off the screen; otherwise raises it, as a cancellation when the validator rejects it.</summary>
    public static void ProcessTouch(TouchRecord touch)
    {
        var p = touch.position;
        if (!(p.X >= 0f && p.X < Screen.Width && p.Y >= 0f && p.Y < Screen.Height)) return;
        if (Validator is not null && !Validator(p)) touch.phase = TouchPhase.Canceled;
        OnTouch?.Invoke(touch);
    }

    /// <summary>Whether the pointer is over an interface element, for the default pointer or that finger.</summary>
    public static bool IsPointerOverUIObject(int fingerId) =>
        PointerOverInterface.IsOver(-1) || PointerOverInterface.IsOver(fingerId);

    internal static void ResetForTests()
    {
        InputsCount = 0;
        OnTouch = null;
        Validator = null;
    }
}
