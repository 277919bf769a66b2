// Worlds share the static clock and the current-world slot, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
