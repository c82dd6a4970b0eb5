// The world is process-wide, and the render tests share one display, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
