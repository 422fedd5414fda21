// The engine keeps its state in statics, so tests that run scenes go one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
