namespace Emberkit.Engine;

/// <summary>A key of a curve: a value at a time, with the slopes on each side (flat unless given).</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
