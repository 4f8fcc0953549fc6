namespace Emberkit.Engine;

/// <summary>One curve of a clip: which child (by path of names, empty for the animated object itself) and which channel.</summary>
public sealed record AnimationBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);
