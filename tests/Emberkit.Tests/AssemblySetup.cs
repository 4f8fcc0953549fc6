// The engine's current world and the game's registry are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
