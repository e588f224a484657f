// Headless tests of the composed game: boot, loops and saving, the command line, the script driver, and the
// game manager's windows, messages and social operations. The engine holds one runtime per process, so the test
// classes take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
