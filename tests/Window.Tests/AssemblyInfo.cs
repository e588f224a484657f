// Raylib keeps global state: window tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
