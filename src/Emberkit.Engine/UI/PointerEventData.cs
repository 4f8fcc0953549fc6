using System.Numerics;

namespace Emberkit.Engine;

/// <summary>What the event system knows about one pointer (a finger, or the mouse as id -1) during one press.</summary>
public sealed class PointerEventData
{
    public const int MousePointerId = -1;

    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic under the pointer when the event was sent.</summary>
    public Graphic? CurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), until release or drag.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that takes drag notifications for this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    internal bool IsPressed { get; set; }

    internal void Reset()
    {
        Delta = Vector2.Zero;
        CurrentRaycast = null;
        PointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        IsPressed = false;
    }
}
