// The client's log level is global, and the analytics tests share the data folder: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
