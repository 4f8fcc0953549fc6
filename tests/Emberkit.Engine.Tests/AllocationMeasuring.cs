namespace Emberkit.Engine.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run on their own, after every other test: while other tests
/// run on other threads, this thread's count can rise by a few kilobytes in frames whose code allocates
/// nothing, which would fail a test of "allocates nothing" at random.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasuring
{
    public const string Name = "Allocation measuring";
}
