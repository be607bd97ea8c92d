// Tests here touch static registries of the engine and the game, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
