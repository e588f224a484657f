// The engine holds one runtime per process, so the test classes take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
