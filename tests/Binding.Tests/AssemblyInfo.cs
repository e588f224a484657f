// The engine runtime, the dispatcher and the registry are static state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
