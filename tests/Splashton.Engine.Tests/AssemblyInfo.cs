// The world is process-wide, so tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
