// The servers of one test class share the machine's ports and the SQLite driver's pools; classes run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
