namespace Emberkit.Engine;

/// <summary>
/// At <see cref="Time"/> seconds into a clip, the method named <see cref="FunctionName"/> is called
/// on every component of the animated object that has it (without parameters, or with one string).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? StringParameter = null);
