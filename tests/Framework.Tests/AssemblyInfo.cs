// Tests here touch the framework's static registry and the engine's globals, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
