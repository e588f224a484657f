// The engine runtime and the framework's singletons are static state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
