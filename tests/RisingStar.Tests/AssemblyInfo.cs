// The game's state is process-wide (as on a phone), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
