// Headless tests of the social managers, their records and developer tools, without a display.
// The engine holds one runtime per process, so the test classes take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
