using System.Collections;

namespace Emberkit.Engine;

/// <summary>
/// A read-only view of a transform's children in order. Walking it with foreach allocates nothing,
/// which matters where layouts and lookups walk children every frame.
/// </summary>
public readonly struct TransformChildren(List<Transform> children) : IReadOnlyList<Transform>
{
    public int Count => children.Count;

    public Transform this[int index] => children[index];

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();
}
