// Worlds share the current-world slot of the thread, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
