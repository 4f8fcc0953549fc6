namespace Emberkit.Bench;

/// <summary>The benchmarks of this assembly.</summary>
public static class BenchmarkCatalog
{
    /// <summary>A fresh instance of every benchmark of type <typeparamref name="T"/> whose name holds one of the filters (every one without filters), ordered by name.</summary>
    public static List<T> Matching<T>(IReadOnlyCollection<string> filters) where T : class, IBenchmark =>
        typeof(BenchmarkCatalog).Assembly.GetTypes()
            .Where(t => typeof(T).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (T)Activator.CreateInstance(t)!)
            .Where(b => filters.Count == 0 || filters.Any(f => b.Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
            .OrderBy(b => b.Name)
            .ToList();
}
