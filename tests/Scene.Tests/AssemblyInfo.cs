// Headless tests of the tank's logic and graphics data, without a display.
// The engine holds one runtime per process, so the test classes take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
