// GameEngine.Current is static: tests that create engines must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
