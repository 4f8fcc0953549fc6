// Every test makes its own world, current only on its own flow of execution, so tests run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false, MaxParallelThreads = 0)]
