// Headless tests of the window framework, lists and views, alone and over the real game, without a display.
// The engine holds one runtime per process, so the test classes take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
