namespace Emberkit.Engine;

/// <summary>A set of enabled shader keywords (a material's own, or the global ones).</summary>
public sealed class ShaderKeywordSet
{
    private readonly HashSet<string> enabled = new(StringComparer.Ordinal);

    private readonly Material? owner;

    public ShaderKeywordSet()
    {
    }

    internal ShaderKeywordSet(Material owner)
    {
        this.owner = owner;
    }

    /// <summary>Rises on every change, so a backend can cache the shader variant it picked.</summary>
    public int Version { get; private set; }

    public int Count => enabled.Count;

    public HashSet<string>.Enumerator GetEnumerator() => enabled.GetEnumerator();

    public bool IsEnabled(string keyword) => enabled.Contains(keyword);

    public void Enable(string keyword)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        if (enabled.Add(keyword)) Changed();
    }

    public void Disable(string keyword)
    {
        if (enabled.Remove(keyword)) Changed();
    }

    public void Set(string keyword, bool state)
    {
        if (state) Enable(keyword);
        else Disable(keyword);
    }

    public void CopyFrom(ShaderKeywordSet source)
    {
        enabled.Clear();
        enabled.UnionWith(source.enabled);
        Changed();
    }

    public string[] ToArray() => [.. enabled];

    private void Changed()
    {
        Version++;
        owner?.MarkChanged();
    }
}
