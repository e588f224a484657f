// Headless tests of the game assembly: shell, scene logic, graphics data and windows, without a display.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
