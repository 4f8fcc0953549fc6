namespace Emberkit.Engine;

/// <summary>
/// A scene-data value that holds engine references and knows how to copy itself for a clone,
/// remapping references into the cloned hierarchy (an <see cref="EventHook"/>, for example).
/// </summary>
public interface ICloneRemappable
{
    object CloneRemapped(Func<EngineObject, EngineObject> remap);
}
