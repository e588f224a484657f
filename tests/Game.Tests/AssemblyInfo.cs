// Headless tests of the game assembly: shell, scene logic, graphics data and windows, without a display.
// The engine holds one runtime per process, so the test classes take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
