namespace Emberkit.Engine;

/// <summary>A read-only, allocation-free view of one kind of parameter in a <see cref="ShaderParameterBlock"/>.</summary>
public readonly struct ShaderParameterView<T>
{
    private readonly Dictionary<int, T> values;

    internal ShaderParameterView(Dictionary<int, T> values)
    {
        this.values = values;
    }

    public int Count => values.Count;

    public Dictionary<int, T>.Enumerator GetEnumerator() => values.GetEnumerator();

    public bool TryGetValue(int id, out T value) => values.TryGetValue(id, out value!);
}
