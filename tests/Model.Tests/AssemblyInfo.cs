// The engine runtime, the framework's singletons and the game clock's pending frame time are static state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
