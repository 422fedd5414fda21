// The engine keeps its state in statics: tests that run it go one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
