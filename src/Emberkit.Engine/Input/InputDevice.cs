using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// The pointer state of one frame. A host or backend reports raw fingers and mouse buttons as
/// they are; the frame loop latches them once per frame into phases, presses and releases, and
/// into touches: one per finger, and one per mouse button that is pressed, held or released
/// (finger id -1 for the primary button, -2 and -3 for the others). Positions are game-view
/// pixels with the origin at the bottom left.
/// </summary>
public sealed class InputDevice
{
    public const int MouseButtonCount = 3;

    private readonly bool[] rawButtons = new bool[MouseButtonCount];
    private readonly bool[] held = new bool[MouseButtonCount];
    private readonly bool[] pressed = new bool[MouseButtonCount];
    private readonly bool[] released = new bool[MouseButtonCount];
    private readonly List<(int Id, Vector2 Position)> rawFingers = [];
    private readonly List<Touch> touches = [];
    private readonly List<Touch> previous = [];
    private readonly List<Touch> mouseTouches = new(MouseButtonCount);
    private Vector2 rawMouse;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private readonly bool[] rawKeys = new bool[KeyCount];
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];

    public Vector2 MousePosition { get; private set; }

    public bool MousePresent { get; set; } = true;

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Mouse buttons pressed, held or released this frame, as touches in button order; none without a mouse.</summary>
    public int MouseTouchCount => mouseTouches.Count;

    public Touch GetMouseTouch(int index) => mouseTouches[index];

    /// <summary>
    /// Where the last mouse touch was, shared by all buttons: a button's movement is measured from the
    /// last mouse touch of any button, and the first one ever moves by nothing.
    /// </summary>
    public Vector2 LastMouseTouchPosition { get; private set; }

    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && held[button];

    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && pressed[button];

    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && released[button];

    public void SetMousePosition(Vector2 position) => rawMouse = position;

    public bool GetKey(KeyCode key) => keysHeld[(int)key];

    /// <summary>True in the one frame the key went down.</summary>
    public bool GetKeyDown(KeyCode key) => keysPressed[(int)key];

    public void SetKey(KeyCode key, bool down) => rawKeys[(int)key] = down;

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < MouseButtonCount) rawButtons[button] = down;
    }

    /// <summary>Reports the fingers touching the screen now; a finger missing from the next report has ended.</summary>
    public void SetFingers(ReadOnlySpan<(int Id, Vector2 Position)> fingers)
    {
        rawFingers.Clear();
        foreach (var f in fingers) rawFingers.Add(f);
    }

    internal void Latch()
    {
        MousePosition = rawMouse;
        for (var b = 0; b < MouseButtonCount; b++)
        {
            pressed[b] = rawButtons[b] && !held[b];
            released[b] = !rawButtons[b] && held[b];
            held[b] = rawButtons[b];
        }

        LatchMouseTouches();

        for (var k = 0; k < KeyCount; k++)
        {
            keysPressed[k] = rawKeys[k] && !keysHeld[k];
            keysHeld[k] = rawKeys[k];
        }

        previous.Clear();
        previous.AddRange(touches);
        touches.Clear();
        foreach (var (id, position) in rawFingers)
        {
            var before = FindPrevious(id);
            if (before is { } p && p.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                var delta = position - p.Position;
                touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
        }
        foreach (var p in previous)
        {
            if (p.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (!HasRaw(p.FingerId)) touches.Add(new Touch(p.FingerId, p.Position, Vector2.Zero, TouchPhase.Ended));
        }
    }

    private void LatchMouseTouches()
    {
        mouseTouches.Clear();
        if (!MousePresent) return;
        for (var b = 0; b < MouseButtonCount; b++)
        {
            if (!pressed[b] && !held[b] && !released[b]) continue;
            var position = MousePosition;
            var delta = LastMouseTouchPosition == Vector2.Zero ? Vector2.Zero : position - LastMouseTouchPosition;
            LastMouseTouchPosition = position;
            var phase = pressed[b] ? TouchPhase.Began
                : held[b] ? (delta.LengthSquared() > 1f ? TouchPhase.Moved : TouchPhase.Stationary)
                : TouchPhase.Ended;
            mouseTouches.Add(new Touch(-1 - b, position, delta, phase));
        }
    }

    private Touch? FindPrevious(int id)
    {
        foreach (var p in previous)
        {
            if (p.FingerId == id) return p;
        }
        return null;
    }

    private bool HasRaw(int id)
    {
        foreach (var f in rawFingers)
        {
            if (f.Id == id) return true;
        }
        return false;
    }
}
