namespace Emberkit.Engine;

/// <summary>
/// Marks a non-public field as scene data: it is authored, and copied when a template is cloned.
/// Public fields are scene data without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneDataAttribute : Attribute;
