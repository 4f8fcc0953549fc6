namespace Emberkit.Bench;

/// <summary>A step of a heap of sticks kept awake, as while the player stirs it.</summary>
public sealed class AwakeSticksPhysicsBenchmark() : PhysicsSticksBenchmark(awake: true);
