// The content tests use the engine's static registries and the window test owns the display, so one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
