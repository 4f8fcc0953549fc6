namespace Emberkit.Bench;

/// <summary>A step of a heap of sticks that has come to rest.</summary>
public sealed class SleepingSticksPhysicsBenchmark() : PhysicsSticksBenchmark(awake: false);
