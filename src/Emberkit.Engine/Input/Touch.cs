using System.Numerics;

namespace Emberkit.Engine;

/// <summary>A finger on the screen this frame, in the game view's pixels (origin bottom left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
