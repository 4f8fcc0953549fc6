using System.Numerics;
using Emberkit.Engine;

namespace Emberkit;

/// <summary>One touch as the game's controllers receive it: a finger or a mouse button, in screen pixels.</summary>
public struct TouchRecord
{
    public int fingerId;

    public Vector2 position;

    /// <summary>Pixels moved since this finger's previous record.</summary>
    public Vector2 deltaPosition;

    public float deltaTime;

    public int tapCount;

    public TouchPhase phase;
}
