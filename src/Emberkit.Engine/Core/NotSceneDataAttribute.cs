namespace Emberkit.Engine;

/// <summary>Keeps a public field out of scene data: a clone starts it at its initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSceneDataAttribute : Attribute;
