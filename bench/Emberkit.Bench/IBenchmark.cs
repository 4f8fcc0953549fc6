namespace Emberkit.Bench;

/// <summary>One measured operation: prepared once, then run many times.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>What one operation is, for the report ("frame", "save").</summary>
    string Unit { get; }

    void Setup();

    void RunOnce();

    void Teardown();
}
